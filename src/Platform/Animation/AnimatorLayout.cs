namespace Platform;

/// <summary>
/// A controller turned into arrays for playback: states by index, transitions by index and
/// parameter identifier, and the union of every animated (part, property) pair as slots, so each
/// animator binds its parts once and a state's tracks write straight into slots.
/// </summary>
internal sealed class AnimatorLayout
{
    private AnimatorLayout(AnimatorController controller)
    {
        var stateCount = controller.States.Count;
        StateNames = new string[stateCount];
        Clips = new AnimationClip[stateCount];
        TrackSlots = new int[stateCount][];
        Events = new AnimationEventMark[stateCount][];
        var slotIndex = new Dictionary<(string, AnimatedProperty), int>();
        var slots = new List<(string Part, AnimatedProperty Property)>();
        var i = 0;
        foreach (var (name, clip) in controller.States)
        {
            StateNames[i] = name;
            Clips[i] = clip;
            StateIndex[name] = i;
            StateById[Animator.StringToHash(name)] = i;
            var map = new int[clip.Tracks.Count];
            for (var k = 0; k < map.Length; k++)
            {
                var track = clip.Tracks[k];
                var key = (track.Part, track.Property);
                if (!slotIndex.TryGetValue(key, out var s))
                {
                    s = slots.Count;
                    slotIndex[key] = s;
                    slots.Add(key);
                }

                map[k] = s;
            }

            TrackSlots[i] = map;
            var events = clip.Events.ToArray();
            // Stable, so events at one time fire in the order they were placed.
            var ordered = events.OrderBy(static e => e.Time).ToArray();
            Events[i] = ordered;
            i++;
        }

        Slots = [.. slots];
        DefaultState = StateIndex.TryGetValue(controller.DefaultState, out var d) ? d : stateCount > 0 ? 0 : -1;
        var transitions = new List<CompiledTransition>(controller.Transitions.Count);
        foreach (var t in controller.Transitions)
        {
            var from = t.From == AnimatorController.AnyState ? -1 : StateIndex.GetValueOrDefault(t.From, -2);
            if (from == -2 || !StateIndex.TryGetValue(t.To, out var to))
            {
                continue;
            }

            transitions.Add(new CompiledTransition(from, to, Animator.StringToHash(t.Parameter), t.Value));
        }

        Transitions = [.. transitions];
        StateCount = stateCount;
        TransitionCount = controller.Transitions.Count;
        DefaultName = controller.DefaultState;
    }

    public string[] StateNames { get; }

    public AnimationClip[] Clips { get; }

    public Dictionary<string, int> StateIndex { get; } = new(StringComparer.Ordinal);

    public Dictionary<int, int> StateById { get; } = [];

    /// <summary>For each state, the slot each of its clip's tracks writes.</summary>
    public int[][] TrackSlots { get; }

    /// <summary>For each state, its clip's events in time order.</summary>
    public AnimationEventMark[][] Events { get; }

    public (string Part, AnimatedProperty Property)[] Slots { get; }

    public CompiledTransition[] Transitions { get; }

    public int DefaultState { get; }

    private int StateCount { get; }

    private int TransitionCount { get; }

    private string DefaultName { get; }

    public static AnimatorLayout For(AnimatorController controller)
    {
        var layout = controller.Layout;
        if (layout == null
            || layout.StateCount != controller.States.Count
            || layout.TransitionCount != controller.Transitions.Count
            || !string.Equals(layout.DefaultName, controller.DefaultState, StringComparison.Ordinal))
        {
            layout = new AnimatorLayout(controller);
            controller.Layout = layout;
        }

        return layout;
    }
}
