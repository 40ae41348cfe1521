namespace Platform;

/// <summary>
/// Draws the interface with raylib, on top of the 3D view, in logical pixels. The window host
/// calls <see cref="Load"/> after the window opens, <see cref="Draw"/> every frame inside the
/// logical render target, and <see cref="Unload"/> before it closes.
/// </summary>
internal static class UiRenderer
{
    public static void Load()
    {
    }

    public static void Draw(Engine engine)
    {
        _ = engine;
    }

    public static void Unload()
    {
    }
}
