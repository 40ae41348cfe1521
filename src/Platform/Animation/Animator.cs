using System.Numerics;

namespace Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's parts. Boolean parameters drive the
/// transitions; <see cref="Speed"/> scales playback (on scaled time). A disabled animator freezes
/// the pose and leaves the parts alone (for example to physics); enabling it again resumes where it was.
/// Every part animated by any state of the controller is written each frame: by the current
/// state's clip when it animates that part, otherwise back to the pose it had when first bound.
/// </summary>
public sealed partial class Animator : Component
{
    // Lets an event placed exactly on a frame boundary fire on that frame despite float rounding.
    private const float EventSlack = 1e-5f;

    private readonly Dictionary<int, bool> _parameters = [];
    private AnimatorController? _controller;
    private AnimatorLayout? _layout;
    private AnimatorSlot[] _slots = [];
    private int _state = -1;

    // Seconds into the current pass and passes completed (looping clips).
    private float _time;
    private int _passes;

    // The next advance includes its start time, so events at the entry time fire.
    private bool _entered;

    // Bumped on every state change, so an event that changes state ends the current advance.
    private int _stateVersion;
    private bool _fading;
    private float _fadeElapsed;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }

            _controller = value;
            _layout = null;
            _state = -1;
        }
    }

    public float Speed { get; set; } = 1f;

    /// <summary>Seconds of cross-fade when a transition changes state; 0 switches poses at once.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    public string CurrentState => _state >= 0 && _layout != null ? _layout.StateNames[_state] : "";

    /// <summary>
    /// Playback position of the current state in clip lengths: 0..1 for one pass; a looping clip
    /// counts on past 1 (2.25 is a quarter into its third pass); a finished clip stays at 1.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            if (_state < 0 || _layout == null)
            {
                return 0f;
            }

            var length = _layout.Clips[_state].Length;
            return length > 0f ? _passes + (_time / length) : 1f;
        }
    }

    /// <summary>A stable identifier for a parameter or state name (the same name always gives the same number).</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units.
        var h = 2166136261u;
        foreach (var c in name)
        {
            h = (h ^ c) * 16777619u;
        }

        return unchecked((int)h);
    }

    public void SetBool(string name, bool value) => _parameters[StringToHash(name)] = value;

    public void SetBool(int id, bool value) => _parameters[id] = value;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => _parameters.TryGetValue(id, out var v) && v;

    public bool HasState(string state) => Layout()?.StateIndex.ContainsKey(state) ?? false;

    public bool HasState(int stateId) => Layout()?.StateById.ContainsKey(stateId) ?? false;

    /// <summary>Jumps to a state at a normalized time (0 = its start), without a cross-fade; an unknown state is ignored.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var layout = Layout();
        if (layout != null && layout.StateIndex.TryGetValue(state, out var index))
        {
            Jump(index, normalizedTime);
        }
        else
        {
            WarnUnknownState(state);
        }
    }

    public void Play(int stateId, float normalizedTime = 0f)
    {
        var layout = Layout();
        if (layout != null && layout.StateById.TryGetValue(stateId, out var index))
        {
            Jump(index, normalizedTime);
        }
        else
        {
            WarnUnknownState(stateId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Looks the parts up again (after parts were added under the object) and takes their current poses as rest.</summary>
    public void Rebind()
    {
        if (_layout != null)
        {
            Bind(_layout);
        }
    }

    protected internal override void OnFrame()
    {
        var layout = Layout();
        if (layout == null || layout.StateNames.Length == 0)
        {
            return;
        }

        if (_state < 0)
        {
            Enter(layout.DefaultState, fade: false);
        }

        TakeTransition(layout);
        var dt = Engine.Time.Delta * Speed;
        if (dt < 0f || float.IsNaN(dt))
        {
            dt = 0f;
        }

        if (!Advance(layout, dt) || !IsActiveAndEnabled)
        {
            return;
        }

        if (_fading)
        {
            _fadeElapsed += dt;
        }

        WritePose(layout);
    }

    private AnimatorLayout? Layout()
    {
        if (_layout != null || _controller == null)
        {
            return _layout;
        }

        var layout = AnimatorLayout.For(_controller);
        Bind(layout);
        _layout = layout;
        return layout;
    }

    private void Bind(AnimatorLayout layout)
    {
        var slots = new AnimatorSlot[layout.Slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var (partName, property) = layout.Slots[i];
            var part = FindPart(partName);
            slots[i].Part = part;
            slots[i].Property = property;
            if (part == null)
            {
                continue;
            }

            slots[i].RestRotation = part.LocalRotation;
            slots[i].RestVector = property == AnimatedProperty.LocalScale ? part.LocalScale : part.LocalPosition;
        }

        _slots = slots;
        PrepareReceivers(layout);

        // Every parameter a transition reads starts false; making the entries now keeps the
        // first change of each, in the middle of a fight, from growing the table.
        foreach (var t in layout.Transitions)
        {
            _parameters.TryAdd(t.Parameter, false);
        }
    }

    private Transform? FindPart(string name)
    {
        var root = Transform;
        if (name.Length == 0 || name == root.SceneObject.Name)
        {
            return root;
        }

        return FindBelow(root, name);
    }

    private static Transform? FindBelow(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.SceneObject.Name == name)
            {
                return c;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindBelow(t.GetChild(i), name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private void TakeTransition(AnimatorLayout layout)
    {
        var transitions = layout.Transitions;
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            if ((t.From == -1 || t.From == _state) && t.To != _state && GetBool(t.Parameter) == t.Value)
            {
                Enter(t.To, fade: FadeDuration > 0f);
                return;
            }
        }
    }

    private void Enter(int state, bool fade)
    {
        if (fade && _state >= 0)
        {
            for (var i = 0; i < _slots.Length; i++)
            {
                ref var s = ref _slots[i];
                if (s.Part == null)
                {
                    continue;
                }

                s.FromRotation = s.Part.LocalRotation;
                s.FromVector = s.Property == AnimatedProperty.LocalScale ? s.Part.LocalScale : s.Part.LocalPosition;
            }

            _fading = true;
            _fadeElapsed = 0f;
        }
        else
        {
            _fading = false;
        }

        _state = state;
        _time = 0f;
        _passes = 0;
        _entered = true;
        _stateVersion++;
    }

    private void Jump(int state, float normalizedTime)
    {
        Enter(state, fade: false);
        var clip = _layout!.Clips[state];
        if (normalizedTime <= 0f || float.IsNaN(normalizedTime) || clip.Length <= 0f)
        {
            return;
        }

        if (clip.Loop)
        {
            var whole = MathF.Floor(normalizedTime);
            _passes = (int)MathF.Min(whole, int.MaxValue / 2f);
            _time = (normalizedTime - whole) * clip.Length;
        }
        else
        {
            _time = MathF.Min(normalizedTime, 1f) * clip.Length;
        }
    }

    private void WarnUnknownState(string state)
    {
        if (SceneObject != null)
        {
            Engine.Log.Warning($"Animator on '{SceneObject.Name}' has no state '{state}'.");
        }
    }

    /// <summary>Moves playback on by dt, firing the events passed; false when an event changed the state or stopped the animator.</summary>
    private bool Advance(AnimatorLayout layout, float dt)
    {
        var clip = layout.Clips[_state];
        var events = layout.Events[_state];
        var length = clip.Length;
        var includeStart = _entered;
        _entered = false;
        if (length <= 0f)
        {
            // A clip without duration is a still pose; its events belong to the moment of entry.
            return !includeStart || Fire(events, -EventSlack, EventSlack, includeStart: true);
        }

        if (!clip.Loop)
        {
            var start = _time;
            var end = MathF.Min(start + dt, length);
            _time = end;
            return Fire(events, start, end, includeStart);
        }

        var t = _time;
        var remaining = dt;
        while (true)
        {
            if (t + remaining < length)
            {
                _time = t + remaining;
                return Fire(events, t, _time, includeStart);
            }

            // Reaching the end of a pass: fire what is left of it, then start the next one.
            _time = length;
            if (!Fire(events, t, length, includeStart))
            {
                return false;
            }

            remaining -= length - t;
            t = 0f;
            _time = 0f;
            _passes++;
            includeStart = true;
            if (remaining > length * 64f)
            {
                // A frame far longer than the clip: skip the passes nobody could see.
                var skip = MathF.Floor(remaining / length) - 1f;
                remaining -= skip * length;
                _passes += (int)MathF.Min(skip, int.MaxValue / 4f);
            }
        }
    }

    private bool Fire(AnimationEventMark[] events, float from, float to, bool includeStart)
    {
        if (events.Length == 0)
        {
            return true;
        }

        var lower = includeStart ? from - EventSlack : from + EventSlack;
        var upper = to + EventSlack;
        var version = _stateVersion;
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            if (e.Time > upper)
            {
                break;
            }

            if (e.Time > lower)
            {
                Dispatch(e.Operation);
                if (version != _stateVersion || !IsActiveAndEnabled)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void WritePose(AnimatorLayout layout)
    {
        var slots = _slots;
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].HasValue = false;
        }

        var tracks = layout.Clips[_state].Tracks;
        var map = layout.TrackSlots[_state];
        for (var k = 0; k < map.Length && k < tracks.Count; k++)
        {
            ref var s = ref slots[map[k]];
            if (s.Part != null)
            {
                s.Value = tracks[k].Evaluate(_time);
                s.HasValue = true;
            }
        }

        var weight = 1f;
        if (_fading)
        {
            weight = FadeDuration > 0f ? _fadeElapsed / FadeDuration : 1f;
            if (weight >= 1f)
            {
                weight = 1f;
                _fading = false;
            }
        }

        for (var i = 0; i < slots.Length; i++)
        {
            ref var s = ref slots[i];
            var part = s.Part;
            if (part == null || part.SceneObject.IsDestroyed)
            {
                continue;
            }

            if (weight < 1f)
            {
                s.Written = false;
                switch (s.Property)
                {
                    case AnimatedProperty.LocalEuler:
                        part.LocalRotation = Quaternion.Slerp(s.FromRotation, s.HasValue ? MathUtil.FromEulerDegrees(s.Value) : s.RestRotation, weight);
                        break;
                    case AnimatedProperty.LocalPosition:
                        part.LocalPosition = Vector3.Lerp(s.FromVector, s.HasValue ? s.Value : s.RestVector, weight);
                        break;
                    case AnimatedProperty.LocalScale:
                        part.LocalScale = Vector3.Lerp(s.FromVector, s.HasValue ? s.Value : s.RestVector, weight);
                        break;
                }

                continue;
            }

            if (s.Written && s.WrittenHadValue == s.HasValue && (!s.HasValue || SameBits(s.WrittenInput, s.Value)) && PartUnchanged(ref s, part))
            {
                continue;
            }

            switch (s.Property)
            {
                case AnimatedProperty.LocalEuler:
                    part.LocalRotation = s.HasValue ? MathUtil.FromEulerDegrees(s.Value) : s.RestRotation;
                    s.WrittenRotation = part.LocalRotation;
                    break;
                case AnimatedProperty.LocalPosition:
                    part.LocalPosition = s.HasValue ? s.Value : s.RestVector;
                    s.WrittenVector = part.LocalPosition;
                    break;
                case AnimatedProperty.LocalScale:
                    part.LocalScale = s.HasValue ? s.Value : s.RestVector;
                    s.WrittenVector = part.LocalScale;
                    break;
            }

            s.Written = true;
            s.WrittenHadValue = s.HasValue;
            s.WrittenInput = s.Value;
        }
    }

    private static bool PartUnchanged(ref AnimatorSlot s, Transform part) => s.Property switch
    {
        AnimatedProperty.LocalEuler => SameBits(part.LocalRotation, s.WrittenRotation),
        AnimatedProperty.LocalPosition => SameBits(part.LocalPosition, s.WrittenVector),
        AnimatedProperty.LocalScale => SameBits(part.LocalScale, s.WrittenVector),
        _ => false,
    };

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
