namespace Platform;

/// <summary>
/// The global listener and the sound backend. <see cref="ListenerVolume"/> scales every sound
/// (0..1); <see cref="ListenerPaused"/> holds every sound where it is, and the time a source
/// counts as playing does not run on while it is held.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameTime? _time;
    private float _volume = 1f;
    private bool _paused;
    private double _pausedSince;
    private double _pausedTotal;

    public AudioSystem(IAudioBackend backend, GameTime? time = null)
    {
        Backend = backend;
        _time = time;
    }

    public IAudioBackend Backend { get; private set; }

    public float ListenerVolume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Backend.SetMasterVolume(_volume);
        }
    }

    public bool ListenerPaused
    {
        get => _paused;
        set
        {
            if (_paused == value)
            {
                return;
            }

            var now = Now;
            if (value)
            {
                _pausedSince = now;
            }
            else
            {
                _pausedTotal += now - _pausedSince;
            }

            _paused = value;
            Backend.SetPaused(value);
        }
    }

    /// <summary>Real seconds that have passed while the listener was not paused: the clock sounds play by.</summary>
    internal double PlayClock => (_paused ? _pausedSince : Now) - _pausedTotal;

    /// <summary>Bumped whenever the backend changes, so sources reopen their voices on the new one.</summary>
    internal int BackendGeneration { get; private set; }

    private double Now => _time?.RealNow ?? 0;

    /// <summary>Swaps the backend (the window installs the device's); the listener state carries over.</summary>
    internal void UseBackend(IAudioBackend backend)
    {
        Backend = backend;
        BackendGeneration++;
        backend.SetMasterVolume(_volume);
        backend.SetPaused(_paused);
    }

    /// <summary>Once per frame from the window host.</summary>
    internal void Update() => Backend.Update();
}
