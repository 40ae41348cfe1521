using System.Numerics;

namespace Platform;

/// <summary>The main perspective camera: vertical field of view in degrees, looking along its forward.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;

    public Color Background { get; set; } = new(0.55f, 0.75f, 0.95f);

    protected internal override void OnActivated() => Engine.Cameras.Main ??= this;

    protected internal override void OnDeactivated()
    {
        if (Engine.Cameras.Main == this)
        {
            Engine.Cameras.Main = null;
        }
    }

    /// <summary>The world ray through a logical screen point (pixels, origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = Engine.ScreenSize;
        var aspect = size.X / size.Y;
        var ndcX = ((2f * screen.X) / size.X) - 1f;
        var ndcY = 1f - ((2f * screen.Y) / size.Y);
        var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        // Forward is +Z; screen right is the camera's -X in this right-handed world (see docs).
        var local = new Vector3(-ndcX * tan * aspect, ndcY * tan, 1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>World point at the given distance along the ray through the screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float distance)
    {
        var ray = ScreenPointToRay(screen);
        return ray.Origin + (ray.Direction * distance);
    }

    /// <summary>Logical screen position of a world point; Z is the depth along forward (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = Engine.ScreenSize;
        var aspect = size.X / size.Y;
        var local = Transform.InverseTransformPoint(world);
        var scale = Transform.LossyScale;
        local *= scale;
        var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        if (MathF.Abs(local.Z) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, 0);
        }

        var ndcX = -local.X / (local.Z * tan * aspect);
        var ndcY = local.Y / (local.Z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (1f - ndcY) * 0.5f * size.Y, local.Z);
    }
}
