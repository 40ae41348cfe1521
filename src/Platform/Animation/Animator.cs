namespace Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's parts. Boolean parameters drive the
/// transitions; <see cref="Speed"/> scales playback. A disabled animator freezes the pose and
/// leaves the parts alone (for example to physics).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);

    public AnimatorController? Controller { get; set; }

    public float Speed { get; set; } = 1f;

    public string CurrentState { get; private set; } = "";

    /// <summary>Playback position of the current state, in clip lengths (0..1 for one pass).</summary>
    public float NormalizedTime { get; private set; }

    public void SetBool(string name, bool value) => _parameters[name] = value;

    public bool GetBool(string name) => _parameters.TryGetValue(name, out var v) && v;

    /// <summary>Jumps to a state at a normalized time (0 = its start).</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        CurrentState = state;
        NormalizedTime = normalizedTime;
    }
}
