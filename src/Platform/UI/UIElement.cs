using System.Numerics;

namespace Platform;

/// <summary>
/// A rectangle of the interface, placed inside its parent element's rectangle (or the screen,
/// or a world canvas). <see cref="Anchor"/> is the point of the parent (0..1) where the element's
/// <see cref="Pivot"/> (0..1 of its own size) sits, moved by <see cref="Offset"/> pixels.
/// With <see cref="Stretch"/> it fills the parent instead, less <see cref="Inset"/> on every side.
/// Logical pixels, origin top-left, y down.
/// The object's transform takes part too, so tweens and scene code can move interface objects:
/// the local position's x and y are an extra pixel shift (y down), and the local scale's x and y
/// scale the rectangle about its pivot and everything under it (offsets, sizes, text).
/// An element is drawn and hit only under an active <see cref="Canvas"/> or <see cref="WorldCanvas"/>.
/// </summary>
public class UIElement : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    public bool Stretch { get; set; }

    /// <summary>With <see cref="Stretch"/>: pixels left free inside the parent on every side.</summary>
    public float Inset { get; set; }

    /// <summary>The element's rectangle on the screen this frame: x, y, width, height.</summary>
    public Rect ScreenRect => Placement().Rect;

    /// <summary>Anchors to the given corner or edge of the parent, pivot on the same point.</summary>
    public void AnchorAt(float x, float y)
    {
        Anchor = new Vector2(x, y);
        Pivot = new Vector2(x, y);
    }

    internal UiPlacement Placement() => PlaceIn(ParentPlacement(SceneObject));

    internal UiPlacement PlaceIn(in UiPlacement parent)
    {
        var s = parent.Scale;
        var p = parent.Rect;
        var lp = Transform.LocalPosition;
        var ls = Transform.LocalScale;
        var scale = new Vector2(s.X * ls.X, s.Y * ls.Y);
        var shiftX = (Offset.X + lp.X) * s.X;
        var shiftY = (Offset.Y + lp.Y) * s.Y;
        if (Stretch)
        {
            var bx = p.X + (Inset * s.X);
            var by = p.Y + (Inset * s.Y);
            var bw = MathF.Max(0, p.Width - (2 * Inset * s.X));
            var bh = MathF.Max(0, p.Height - (2 * Inset * s.Y));
            var sw = bw * ls.X;
            var sh = bh * ls.Y;
            var sx = bx + (Pivot.X * (bw - sw)) + shiftX;
            var sy = by + (Pivot.Y * (bh - sh)) + shiftY;
            return new UiPlacement(new Rect(sx, sy, sw, sh), scale);
        }

        var w = Size.X * scale.X;
        var h = Size.Y * scale.Y;
        var x = p.X + (Anchor.X * p.Width) + shiftX - (Pivot.X * w);
        var y = p.Y + (Anchor.Y * p.Height) + shiftY - (Pivot.Y * h);
        return new UiPlacement(new Rect(x, y, w, h), scale);
    }

    /// <summary>
    /// The rectangle elements on this object are placed in: the nearest object above holding an
    /// element (its first one), or a world canvas (on this object or above), or the screen.
    /// </summary>
    internal static UiPlacement ParentPlacement(SceneObject o)
    {
        var world = o.GetComponent<WorldCanvas>();
        if (world != null)
        {
            return world.Placement();
        }

        for (var p = o.Parent; p != null; p = p.Parent)
        {
            var e = p.GetComponent<UIElement>();
            if (e != null)
            {
                return e.Placement();
            }

            var w = p.GetComponent<WorldCanvas>();
            if (w != null)
            {
                return w.Placement();
            }
        }

        return UiPlacement.Screen(o.Engine);
    }
}
