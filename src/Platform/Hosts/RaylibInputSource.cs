using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform;

/// <summary>
/// Reads raylib's mouse and keyboard into the engine's input state at the engine's input phase.
/// The pointer is the left mouse button, mapped through the letterbox into logical pixels. For
/// keyboard play, Space holds the pointer as the button does and the left and right arrows slide
/// it sideways; moving the mouse gives the pointer back to the mouse.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Q, KeyboardKey.Q),
        (Key.W, KeyboardKey.W),
        (Key.E, KeyboardKey.E),
        (Key.R, KeyboardKey.R),
        (Key.Space, KeyboardKey.Space),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.F2, KeyboardKey.F2),
        (Key.F12, KeyboardKey.F12),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.M, KeyboardKey.M),
        (Key.P, KeyboardKey.P),
        (Key.F1, KeyboardKey.F1),
    ];

    private readonly KeyboardPointer _keyboard = new();

    /// <summary>Where the logical screen sits in the window this frame; the host updates it.</summary>
    public Letterbox Box { get; set; }

    public void Poll(InputState state, GameTime time)
    {
        state.BeginFrame(time.FrameCount);
        var mouse = GetMousePosition();
        var position = Box.ToLogical(mouse, out var inside);
        bool left = IsKeyDown(KeyboardKey.Left);
        bool right = IsKeyDown(KeyboardKey.Right);
        position = _keyboard.Update(mouse, position, ref inside, left, right, time.UnscaledDelta, Box.Logical);

        var held = IsMouseButtonDown(MouseButton.Left) || IsKeyDown(KeyboardKey.Space);
        state.SetPointer(held, position, inside);
        foreach (var (key, raylib) in KeyMap)
        {
            state.SetKey(key, IsKeyDown(raylib));
        }

        state.HasFocus = IsWindowFocused();
        state.IsPortrait = GetScreenHeight() > GetScreenWidth();
    }
}
