using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// Moves a bullet straight along its own forward axis while its mesh is shown: one step when the
/// flight starts, then one after every physics step.
/// </summary>
public sealed class BulletMove : Component
{
    internal float _speed = 40f;
    internal MeshRenderer? _mesh;

    private readonly WaitPhysicsStep _fixedUpdate = WaitPhysicsStep.Instance;
    private readonly Flight _flight;
    private Routine? _routine;

    // A fast gun empties the pool and launches the bullet it fired last again while it still
    // flies, which gives it one more flight each time. The extra flights ride in the one routine
    // instead of a routine each (a new handle per relaunch was the last allocation of a fight with
    // the last gun): the routine steps once per flight, as that many routines would have.
    private int _flying;
    private int _joining;
    private long _joiningStep;

    public BulletMove() => _flight = new Flight(this);

    /// <summary>Starts the flight routine; its first step runs at once.</summary>
    public void Shoot() => StartFlight();

    // A pooled bullet waits in the pool with its mesh off: a flight started now ends at its first
    // step without moving it, and leaves a handle for its first real flight to reuse. A bullet
    // launched before its first frame (a soldier's) is flying already and is left alone.
    protected override void OnFirstFrame()
    {
        if (_routine == null && _mesh != null && !_mesh.Enabled)
        {
            Begin();
        }
    }

    /// <summary>
    /// Starts a flight. A pooled bullet flies again and again, so its flight handle is reused once
    /// the last flight has ended; a bullet launched again mid-flight gets a second flight: its first
    /// step runs now, and from the next physics step on it moves the bullet once more per step.
    /// </summary>
    internal void StartFlight()
    {
        if (_routine is not { IsRunning: true })
        {
            Begin();
            return;
        }

        if (Step())
        {
            // Launches between two physics steps are all due at the next one.
            _joining++;
            _joiningStep = Engine.Time.PhysicsStepCount;
        }
    }

    // The first flight is one that joins at once: the routine's first step, run as it starts, is its first.
    private void Begin()
    {
        _flying = 0;
        _joining = 1;
        _joiningStep = long.MinValue;
        _routine = StartRoutine(_flight, _routine);
    }

    /// <summary>One step of every flight that is due; false when none is left.</summary>
    private bool Advance()
    {
        // A flight launched in this very physics step (by a routine that ran before this one)
        // takes its next step at the following one, as its own routine would have.
        var joining = _joining > 0 && _joiningStep < Engine.Time.PhysicsStepCount ? _joining : 0;
        var due = _flying + joining;
        _joining -= joining;
        _flying = 0;
        for (var k = 0; k < due; k++)
        {
            if (!Step())
            {
                // The mesh is off: every due flight ends at this step, as each would have.
                return _joining > 0;
            }
        }

        _flying = due;
        return _flying > 0 || _joining > 0;
    }

    private bool Step()
    {
        if (_mesh != null && !_mesh.Enabled)
        {
            return false;
        }

        Transform.Translate(new Vector3(0, 0, _speed * Engine.Time.Delta));
        return true;
    }

    // Keeps no state of its own: the bullet counts its flights.
    private sealed class Flight(BulletMove owner) : IEnumerator
    {
        public object? Current => owner._fixedUpdate;

        public bool MoveNext() => owner.Advance();

        public void Reset()
        {
        }
    }
}
