using System.Numerics;

namespace Platform;

/// <summary>
/// A rectangle of the interface, placed inside its parent element's rectangle (or the screen,
/// or a world canvas). <see cref="Anchor"/> is the point of the parent (0..1) where the element's
/// <see cref="Pivot"/> (0..1 of its own size) sits, moved by <see cref="Offset"/> pixels.
/// With <see cref="Stretch"/> it fills the parent instead. Logical pixels, origin top-left.
/// </summary>
public class UIElement : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    public bool Stretch { get; set; }

    /// <summary>The element's rectangle on the screen: x, y, width, height.</summary>
    public Rect ScreenRect
    {
        get
        {
            var parent = ParentRect();
            if (Stretch)
            {
                return parent;
            }

            var x = parent.X + (Anchor.X * parent.Width) + Offset.X - (Pivot.X * Size.X);
            var y = parent.Y + (Anchor.Y * parent.Height) + Offset.Y - (Pivot.Y * Size.Y);
            return new Rect(x, y, Size.X, Size.Y);
        }
    }

    private Rect ParentRect()
    {
        var p = SceneObject.Parent;
        while (p != null)
        {
            var e = p.GetComponent<UIElement>();
            if (e != null)
            {
                return e.ScreenRect;
            }

            var w = p.GetComponent<WorldCanvas>();
            if (w != null)
            {
                return w.ScreenRect;
            }

            p = p.Parent;
        }

        var s = Engine.ScreenSize;
        return new Rect(0, 0, s.X, s.Y);
    }
}
