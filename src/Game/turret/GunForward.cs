using System.Collections;
using Platform;

/// <summary>
/// The heat of one gun, kept on its barrel: it rises while the gun fires, falls otherwise, glows
/// the barrel and, at the top, locks the gun until it has cooled all the way down. The gun tells
/// it every frame whether it is firing; each call restarts the heat routine, so the heat moves
/// once when the routine starts and once more after every physics step until the next restart.
/// </summary>
public sealed class GunForward : Component
{
    internal Stamina? _upgrade;
    internal float _timeDoHeating = 1.4f;
    internal float _speedHeating = 0.5f;
    internal float _speedCooling = 1f;
    internal float _boardDoShowWarningDisplay = 2.2f;
    internal WarningDisplay? _warningDisplay;
    internal ParticleEffect? _smoke;

    private readonly float _maxHeatValue = 3f;
    private readonly float _minHeatValue = 0f;
    private readonly float _heatingDifficultySpeed = 0.7f;
    private readonly HeatRoutine _heating;
    private readonly HeatRoutine _cooling;
    private float _intensity;
    private float _speedChange;
    private float _degreeHeating;
    private bool _isHeat;
    private MeshRenderer? _meshRenderer;
    private Material? _material;
    private Gun? _gun;
    private Routine? _heatingHandle;
    private Routine? _coolingHandle;

    public GunForward()
    {
        _heating = new HeatRoutine(this);
        _cooling = new HeatRoutine(this);
    }

    /// <summary>Raised after every heat step with the heat (0 to 3) and its share of the top.</summary>
    public Event<float, float> HeatValueChanged { get; } = new();

    /// <summary>The gun is locked by heat.</summary>
    public bool IsMaxHeatReached { get; private set; }

    public float Intensity => _intensity;

    public float DegreeHeating => _degreeHeating;

    protected override void OnActivated() => _upgrade?.ValueChanged.Subscribe(OnChangeValue);

    protected override void OnDeactivated() => _upgrade?.ValueChanged.Unsubscribe(OnChangeValue);

    protected override void OnFirstFrame()
    {
        _gun = GetComponentInParent<Gun>();
        _meshRenderer = GetComponent<MeshRenderer>();

        // The glow is this barrel's own: other guns sharing the material must not light up.
        if (_meshRenderer != null)
        {
            _material = _meshRenderer.Material.Clone();
            _meshRenderer.Material = _material;
        }

        _intensity = _minHeatValue;
    }

    /// <summary>Called by the gun on every frame: true while it fires, false otherwise.</summary>
    public void ChangeState(bool flag)
    {
        if (flag)
        {
            if (_intensity != _minHeatValue || _isHeat)
            {
                Heat();
            }
            else
            {
                // One more pending call per frame of the grace time; the first to expire starts the heating.
                Invoke(nameof(Heat), _timeDoHeating);
            }
        }
        else
        {
            CancelInvoke();
            Cooling();
        }
    }

    public void OnChangeValue(float value) => _timeDoHeating = _heatingDifficultySpeed * value;

    private void Heat()
    {
        _smoke?.Play();
        _isHeat = true;
        StopAllRoutines();
        _speedChange = _speedHeating;
        _heatingHandle = StartHeatRoutine(_heating, _maxHeatValue, _heatingHandle);
    }

    private void Cooling()
    {
        StopAllRoutines();
        _speedChange = _speedCooling;
        _coolingHandle = StartHeatRoutine(_cooling, _minHeatValue, _coolingHandle);
    }

    // Each kind keeps its own handle: the heating step that reaches the top starts the cooling
    // from inside itself, while its own handle is still running its step.
    private Routine StartHeatRoutine(HeatRoutine body, float target, Routine? handle)
    {
        var routine = body.Busy ? new HeatRoutine(this) : body;
        routine.Arm(target);
        return StartRoutine(routine, handle);
    }

    private void ChangeGunAvailability()
    {
        if (_intensity == _maxHeatValue)
        {
            IsMaxHeatReached = true;
            _warningDisplay?.Show();
        }
        else if (_intensity == _minHeatValue)
        {
            IsMaxHeatReached = false;
            _warningDisplay?.Hide();
        }
    }

    private void FirstStep()
    {
        if (_intensity == _minHeatValue)
        {
            _smoke?.Stop();
        }

        ChangeGunAvailability();
    }

    /// <summary>One step toward the target; false when the target was already reached.</summary>
    private bool HeatStep(float target)
    {
        if (_intensity == target)
        {
            return false;
        }

        var step = _speedChange * Engine.Time.Delta;
        var distance = target - _intensity;
        if (MathF.Abs(distance) <= step)
        {
            _intensity = target;
        }
        else
        {
            _intensity += distance > 0 ? step : -step;
        }

        _material?.SetColor(Material.EmissionProperty, new Color(_intensity, 0f, 0f, _intensity));
        _degreeHeating = _intensity / _maxHeatValue;
        HeatValueChanged.Raise(_intensity, _intensity / _maxHeatValue);
        if (_intensity == _maxHeatValue)
        {
            Cooling();
        }

        if (_gun != null && !_gun.IsLowHP())
        {
            if (_intensity >= _boardDoShowWarningDisplay || IsMaxHeatReached)
            {
                _warningDisplay?.Show();
            }
            else
            {
                _warningDisplay?.Hide();
            }
        }

        return true;
    }

    /// <summary>
    /// The heat routine as a reusable body: the gun restarts it on every frame, and a compiler-made
    /// iterator would be a new object each time.
    /// </summary>
    private sealed class HeatRoutine(GunForward owner) : IEnumerator
    {
        private float _target;
        private bool _started;

        public bool Busy { get; private set; }

        public object? Current => WaitPhysicsStep.Instance;

        public void Arm(float target)
        {
            _target = target;
            _started = false;
        }

        public bool MoveNext()
        {
            Busy = true;
            try
            {
                if (!_started)
                {
                    _started = true;
                    owner.FirstStep();
                }

                return owner.HeatStep(_target);
            }
            finally
            {
                Busy = false;
            }
        }

        public void Reset() => _started = false;
    }
}
