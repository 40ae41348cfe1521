using System.Numerics;

namespace Platform;

/// <summary>Input set by the caller, for the headless host: what it holds now is what the next frame sees.</summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _keys = [];

    public bool PointerHeld { get; set; }

    public Vector2 PointerPosition { get; set; } = new(270, 480);

    /// <summary>Whether the application has the focus; a change reaches components as their focus hook.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Whether the screen is held upright (taller than wide).</summary>
    public bool IsPortrait { get; set; } = true;

    public void Press(Key key) => _keys.Add(key);

    public void Release(Key key) => _keys.Remove(key);

    public void Poll(InputState state, GameTime time)
    {
        state.BeginFrame(time.FrameCount);
        state.SetPointer(PointerHeld, PointerPosition);
        state.HasFocus = HasFocus;
        state.IsPortrait = IsPortrait;
        foreach (var k in AllKeys)
        {
            state.SetKey(k, _keys.Contains(k));
        }
    }
}
