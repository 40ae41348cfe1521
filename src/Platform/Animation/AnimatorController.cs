namespace Platform;

/// <summary>
/// States (each plays one clip) and transitions taken when a boolean parameter has a value.
/// A transition from <see cref="AnyState"/> can be taken from every state but its target.
/// Shared by every figure of a kind; each <see cref="Animator"/> keeps its own parameter values.
/// Build it completely before the first animator plays it: states and transitions are read into
/// a playback layout then (adding more later rebuilds it; editing existing ones does not).
/// </summary>
public sealed class AnimatorController(string name)
{
    public const string AnyState = "*";

    public string Name { get; } = name;

    public Dictionary<string, AnimationClip> States { get; } = new(StringComparer.Ordinal);

    /// <summary>Checked in order each frame; the first that applies is taken.</summary>
    public List<AnimatorTransition> Transitions { get; } = [];

    public string DefaultState { get; set; } = "";

    internal AnimatorLayout? Layout { get; set; }

    public AnimatorController State(string name, AnimationClip clip, bool isDefault = false)
    {
        States[name] = clip;
        if (isDefault || DefaultState.Length == 0)
        {
            DefaultState = name;
        }

        return this;
    }

    public AnimatorController Transition(string from, string to, string parameter, bool value)
    {
        Transitions.Add(new AnimatorTransition(from, to, parameter, value));
        return this;
    }
}
