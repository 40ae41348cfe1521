using System.Numerics;
using Platform;

/// <summary>
/// Gives a dead enemy a solid body and its fall. While alive the figure's only collider is its
/// trigger capsule, so shots and zones meet exactly one collider per enemy; once the capsule is
/// off at death, this collider lets the thrown body land on the ground instead of sinking
/// through it. The death impulse throws the body; this tips it over the way it was thrown, so a
/// killed enemy falls rather than sliding away upright, and in the last moments before the enemy
/// hides it sinks into the road instead of vanishing where it lies.
/// It still reports the zones it lies in to the enemy's object; the enemy's handlers heed only
/// entries made while the capsule is on (<see cref="Enemy.IsAlive"/>).
/// </summary>
public sealed class EnemyCorpse : Component
{
    internal Collider _corpseCollider = null!;

    /// <summary>Turn rate (radians per second) a body thrown at 1 m/s tips over with.</summary>
    internal float _tipPerSpeed = 1.6f;
    internal float _minTip = 3.5f;
    internal float _maxTip = 9f;

    /// <summary>Seconds before the enemy hides during which the body sinks out of sight.</summary>
    internal float _sinkTime = 0.6f;

    /// <summary>How deep the body sinks by the moment it hides.</summary>
    internal float _sinkDepth = 1.6f;

    private Enemy? _enemy;
    private Rigidbody? _body;
    private double _diedAt = -1;
    private bool _sinking;
    private float _sunk;

    public EnemyCorpse() => _onDied = OnDied;

    // Made once, so leaving the event at a death allocates nothing.
    private readonly Action<Enemy> _onDied;

    /// <summary>The body is sinking into the road before the enemy hides.</summary>
    public bool IsSinking => _sinking;

    protected override void OnActivated()
    {
        _enemy = GetComponent<Enemy>();
        _body = GetComponent<Rigidbody>();
        _enemy?.Died.Subscribe(_onDied);
    }

    protected override void OnDeactivated() => _enemy?.Died.Unsubscribe(_onDied);

    protected override void OnFrame()
    {
        if (_diedAt < 0 || _enemy == null || _body == null)
        {
            return;
        }

        var left = _enemy._timeToHide - (float)(Engine.Time.Now - _diedAt);
        if (left > _sinkTime)
        {
            return;
        }

        if (!_sinking)
        {
            // From here the body is scenery on its way out: it no longer meets anything.
            _sinking = true;
            _body.IsKinematic = true;
            _corpseCollider.Enabled = false;
        }

        // A second throw (a blast over a lying body) makes it dynamic again; it stays on its way down.
        _body.IsKinematic = true;
        var target = _sinkDepth * Math.Clamp(1f - (left / MathF.Max(_sinkTime, 1e-3f)), 0f, 1f);
        var step = target - _sunk;
        if (step > 0f)
        {
            _sunk = target;
            Transform.Position -= new Vector3(0f, step, 0f);
        }
    }

    private void OnDied(Enemy enemy)
    {
        if (!_sinking)
        {
            _corpseCollider.Enabled = true;
        }

        // The hiding was scheduled by the first death; a later one does not move it.
        if (_diedAt < 0)
        {
            _diedAt = Engine.Time.Now;
        }

        Tip();
    }

    // Turns the body about the level axis across its flight, its head going the way it was
    // thrown, faster the harder it was thrown; the impulse's own push is left as it is.
    private void Tip()
    {
        if (_body == null || _body.IsKinematic)
        {
            return;
        }

        var v = _body.Velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        var speed = flat.Length();
        var away = speed > 1e-3f ? flat / speed : -Transform.Forward;
        var axis = Vector3.Cross(Vector3.UnitY, away);
        if (axis.LengthSquared() < 1e-6f)
        {
            return;
        }

        var rate = Math.Clamp(speed * _tipPerSpeed, _minTip, _maxTip);

        // A little turn about the upright as well, different for each body but drawn from where it
        // fell, not from the game's random sequence, whose draws the fight's rules own.
        var p = Transform.Position;
        var twist = MathF.Sin((p.X * 12.9898f) + (p.Z * 78.233f)) * 1.5f;
        _body.AngularVelocity = (Vector3.Normalize(axis) * rate) + new Vector3(0f, twist, 0f);
    }
}
