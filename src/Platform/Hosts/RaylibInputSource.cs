using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform;

/// <summary>
/// Reads raylib's mouse and keyboard into the engine's input state at the engine's input phase.
/// The pointer is the left mouse button, mapped through the letterbox into logical pixels.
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
    ];

    /// <summary>Where the logical screen sits in the window this frame; the host updates it.</summary>
    public Letterbox Box { get; set; }

    public void Poll(InputState state, GameTime time)
    {
        state.BeginFrame(time.FrameCount);
        var position = Box.ToLogical(GetMousePosition(), out var inside);
        state.SetPointer(IsMouseButtonDown(MouseButton.Left), position, inside);
        foreach (var (key, raylib) in KeyMap)
        {
            state.SetKey(key, IsKeyDown(raylib));
        }

        state.HasFocus = IsWindowFocused();
        state.IsPortrait = GetScreenHeight() > GetScreenWidth();
    }
}
