using System.Numerics;

namespace Platform;

/// <summary>
/// An interface layer anchored to a point in the world (a child of an enemy, say): its elements
/// are drawn around the screen projection of the object's position, always facing the camera,
/// shrinking with distance beyond <see cref="ReferenceDistance"/> (down to <see cref="MinScale"/>,
/// and growing up to 1.5 times nearer than that). Nothing of it is drawn or hit while the point is behind the camera.
/// World layers are drawn below every screen canvas, the farthest first.
/// </summary>
public sealed class WorldCanvas : Component
{
    private const float MaxScale = 1.5f;

    public Vector2 Size { get; set; } = new(120, 30);

    public float ReferenceDistance { get; set; } = 12f;

    /// <summary>
    /// The canvas is never drawn smaller than this fraction of <see cref="Size"/>, however far its
    /// point is: a label far down the road stays readable. 0 lets it shrink without end; a floor above the 1.5 ceiling wins.
    /// </summary>
    public float MinScale { get; set; }

    /// <summary>Pixels (at the reference distance) between the projected point and the canvas centre.</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>Where the canvas is on the screen this frame; off the screen when behind the camera.</summary>
    public Rect ScreenRect => Placement().Rect;

    /// <summary>Whether the anchor point is in front of the main camera this frame.</summary>
    public bool IsInFrontOfCamera => TryPlace(out _, out _);

    protected internal override void OnActivated() => Engine.Ui.Register(this);

    protected internal override void OnDeactivated() => Engine.Ui.Unregister(this);

    internal UiPlacement Placement() =>
        TryPlace(out var placement, out _) ? placement : new UiPlacement(new Rect(-10000, -10000, 0, 0), Vector2.Zero);

    /// <summary>Projects the anchor point; depth is its distance along the camera's forward.</summary>
    internal bool TryPlace(out UiPlacement placement, out float depth)
    {
        placement = default;
        depth = 0;
        var cam = Engine.Cameras.Main;
        if (cam == null)
        {
            return false;
        }

        var p = cam.WorldToScreenPoint(Transform.Position);
        if (p.Z <= cam.Near || float.IsNaN(p.X) || float.IsNaN(p.Y))
        {
            return false;
        }

        depth = p.Z;
        var k = MathF.Max(MinScale, MathF.Min(MaxScale, ReferenceDistance / p.Z));
        var w = Size.X * k;
        var h = Size.Y * k;
        var cx = p.X + (ScreenOffset.X * k);
        var cy = p.Y + (ScreenOffset.Y * k);
        placement = new UiPlacement(new Rect(cx - (w / 2), cy - (h / 2), w, h), new Vector2(k, k));
        return true;
    }
}
