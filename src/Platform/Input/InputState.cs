using System.Numerics;

namespace Platform;

/// <summary>
/// Pointer, keys and focus as seen in this frame. Positions are in logical screen pixels
/// (origin top-left). Hosts call <see cref="SetPointer"/> and <see cref="SetKey"/>; edges
/// (pressed / released this frame) are derived here so both hosts agree on them.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _heldBefore = new bool[Enum.GetValues<Key>().Length];
    private bool _pointerBefore;

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer is over the game's logical screen (not a letterbox bar).</summary>
    public bool PointerInside { get; private set; } = true;

    public bool HasFocus { get; set; } = true;

    public bool IsPortrait { get; set; } = true;

    public long Frame { get; private set; }

    public bool IsKeyHeld(Key key) => _held[(int)key];

    public bool IsKeyPressed(Key key) => _held[(int)key] && !_heldBefore[(int)key];

    public bool IsKeyReleased(Key key) => !_held[(int)key] && _heldBefore[(int)key];

    /// <summary>Starts a new frame of input: the current state becomes the previous one.</summary>
    public void BeginFrame(long frame)
    {
        Frame = frame;
        Array.Copy(_held, _heldBefore, _held.Length);
        _pointerBefore = PointerHeld;
        PointerPressed = false;
        PointerReleased = false;
    }

    public void SetPointer(bool held, Vector2 position, bool inside = true)
    {
        PointerHeld = held;
        PointerPosition = position;
        PointerInside = inside;
        PointerPressed = held && !_pointerBefore;
        PointerReleased = !held && _pointerBefore;
    }

    public void SetKey(Key key, bool held) => _held[(int)key] = held;
}
