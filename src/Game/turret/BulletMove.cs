using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// Moves a bullet straight along its own forward axis while its mesh is shown: one step when the
/// flight starts, then one after every physics step.
/// </summary>
public sealed class BulletMove : Component
{
    internal float _speed = 40f;
    internal MeshRenderer? _mesh;

    private readonly WaitPhysicsStep _fixedUpdate = WaitPhysicsStep.Instance;
    private readonly Flight _flight;
    private Routine? _routine;

    public BulletMove() => _flight = new Flight(this);

    /// <summary>Starts the flight routine; its first step runs at once.</summary>
    public void Shoot() => StartFlight();

    // A pooled bullet waits in the pool with its mesh off: a flight started now ends at its first
    // step without moving it, and leaves a handle for its first real flight to reuse. A bullet
    // launched before its first frame (a soldier's) is flying already and is left alone.
    protected override void OnFirstFrame()
    {
        if (_routine == null && _mesh != null && !_mesh.Enabled)
        {
            _routine = StartRoutine(_flight, null);
        }
    }

    /// <summary>
    /// Starts a flight. A pooled bullet flies again and again, so its flight handle is reused once
    /// the last flight has ended; a bullet launched again mid-flight gets a second flight.
    /// </summary>
    internal void StartFlight() => _routine = StartRoutine(_flight, _routine);

    private bool Step()
    {
        if (_mesh != null && !_mesh.Enabled)
        {
            return false;
        }

        Transform.Translate(new Vector3(0, 0, _speed * Engine.Time.Delta));
        return true;
    }

    // Keeps no state of its own, so any number of flights can share it.
    private sealed class Flight(BulletMove owner) : IEnumerator
    {
        public object? Current => owner._fixedUpdate;

        public bool MoveNext() => owner.Step();

        public void Reset()
        {
        }
    }
}
