using Platform;

/// <summary>
/// A spent casing, thrown out of the gun's side at every shot and hidden again after a while where it fell.
/// A hidden casing leaves the simulation (its body held still, its box switched off) until it is
/// thrown again, so the casings of a long fight do not keep the solver busy under the road.
/// </summary>
public sealed class Sleeve : Component
{
    internal float _maxForce = 3f;
    internal float _minForce = 2f;
    internal float _lifeTime = 1.5f;
    internal Rigidbody? _body;
    internal MeshRenderer? _mesh;

    private Collider? _collider;

    public void Enable()
    {
        if (_mesh != null)
        {
            _mesh.Enabled = true;
        }

        if (_body != null)
        {
            // Back in the simulation where the casing now is, at rest, so the impulse throws it.
            _collider ??= _body.SceneObject.GetComponent<Collider>();
            if (_collider != null)
            {
                _collider.Enabled = true;
            }

            _body.IsKinematic = false;
            _body.AddImpulse(Transform.Forward * Engine.Random.Range(_minForce, _maxForce));
        }

        Invoke(nameof(Hide), _lifeTime);
    }

    private void Hide()
    {
        if (_mesh != null)
        {
            _mesh.Enabled = false;
        }

        if (_body != null)
        {
            _collider ??= _body.SceneObject.GetComponent<Collider>();
            _body.IsKinematic = true;
            if (_collider != null)
            {
                _collider.Enabled = false;
            }
        }
    }
}
