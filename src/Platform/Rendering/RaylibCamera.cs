using Raylib_cs;

namespace Platform;

/// <summary>
/// The raylib camera that shows what <see cref="Camera"/> sees: at its position, looking along
/// its forward with its up, vertical field of view in degrees. Keeping this the only conversion
/// keeps the drawn picture and the camera's screen-to-world maths in agreement.
/// </summary>
internal static class RaylibCamera
{
    public static Camera3D From(Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D(position, position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
    }
}
