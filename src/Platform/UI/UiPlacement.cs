using System.Numerics;

namespace Platform;

/// <summary>Where an element landed: its screen rectangle and the scale its children inherit.</summary>
internal readonly record struct UiPlacement(Rect Rect, Vector2 Scale)
{
    public static UiPlacement Screen(Engine engine) =>
        new(new Rect(0, 0, engine.ScreenSize.X, engine.ScreenSize.Y), Vector2.One);
}
