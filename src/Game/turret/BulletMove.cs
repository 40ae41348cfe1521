using System.Collections;
using System.Numerics;
using Platform;

/// <summary>Moves a bullet straight along its own forward axis, one step per physics step, while its mesh is shown.</summary>
public sealed class BulletMove : Component
{
    internal float _speed = 40f;
    internal MeshRenderer? _mesh;

    private readonly WaitPhysicsStep _fixedUpdate = WaitPhysicsStep.Instance;

    /// <summary>Starts the flight routine; its first step runs at once.</summary>
    public void Shoot() => StartFlight();

    internal void StartFlight() => StartRoutine(Flight());

    private IEnumerator Flight()
    {
        while (_mesh == null || _mesh.Enabled)
        {
            Transform.Translate(new Vector3(0, 0, _speed * Engine.Time.Delta));
            yield return _fixedUpdate;
        }
    }
}
