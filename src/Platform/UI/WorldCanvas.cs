using System.Numerics;

namespace Platform;

/// <summary>
/// An interface layer anchored to a point in the world (a child of an enemy, say): its elements
/// are drawn around the screen projection of the object's position, always facing the camera,
/// shrinking with distance beyond <see cref="ReferenceDistance"/>.
/// </summary>
public sealed class WorldCanvas : Component
{
    public Vector2 Size { get; set; } = new(120, 30);

    public float ReferenceDistance { get; set; } = 12f;

    /// <summary>Where the canvas is on the screen this frame; empty when behind the camera.</summary>
    public Rect ScreenRect
    {
        get
        {
            var cam = Engine.Cameras.Main;
            if (cam == null)
            {
                return new Rect(0, 0, 0, 0);
            }

            var p = cam.WorldToScreenPoint(Transform.Position);
            if (p.Z <= 0.01f || float.IsNaN(p.X))
            {
                return new Rect(-10000, -10000, 0, 0);
            }

            var k = MathF.Min(1.5f, ReferenceDistance / p.Z);
            var w = Size.X * k;
            var h = Size.Y * k;
            return new Rect(p.X - (w / 2), p.Y - (h / 2), w, h);
        }
    }
}
