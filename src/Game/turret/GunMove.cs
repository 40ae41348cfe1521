using System.Numerics;
using Platform;

/// <summary>
/// Turns the gun's top part toward the pointer, sideways only and within a fixed limit. Aiming
/// runs in the menu as in the fight, and stops for good when the gun is destroyed.
/// </summary>
public sealed class GunMove : Component
{
    internal SceneObject _topGun = null!;
    internal float _borderRotate = 5f;
    internal float _speedRotation = 1f;
    internal float _gunHeight = 4f;

    private bool _isMove = true;
    private float _yRotation;
    private Camera? _camera;

    /// <summary>The last clamped sideways offset of the aim point.</summary>
    public float YRotation => _yRotation;

    public bool IsMove => _isMove;

    protected override void OnFirstFrame() => _camera = Engine.Cameras.Main;

    protected override void OnFrame()
    {
        if (!_isMove)
        {
            return;
        }

        _camera ??= Engine.Cameras.Main;
        if (_camera == null)
        {
            return;
        }

        var w = ScreenToWorld(_camera, Engine.Input.PointerPosition, _speedRotation);
        var top = _topGun.Transform;
        var t = top.Position;
        _yRotation = Math.Clamp(w.X - t.X, -_borderRotate, _borderRotate);
        top.LookAt(new Vector3(_yRotation, _gunHeight - t.Y, -t.Z), Vector3.UnitY);
    }

    /// <summary>Stops aiming; nothing turns it back on within the scene.</summary>
    public void ChangeState() => _isMove = false;

    /// <summary>The world point under a screen point at a depth measured along the camera's view axis.</summary>
    internal static Vector3 ScreenToWorld(Camera camera, Vector2 screen, float depth)
    {
        var ray = camera.ScreenPointToRay(screen);
        var along = Vector3.Dot(ray.Direction, camera.Transform.Forward);
        return ray.Origin + (ray.Direction * (depth / along));
    }
}
