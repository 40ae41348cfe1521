using Platform;

/// <summary>A spent casing, thrown out of the gun's side at every shot and hidden again after a while where it fell.</summary>
public sealed class Sleeve : Component
{
    internal float _maxForce = 3f;
    internal float _minForce = 2f;
    internal float _lifeTime = 1.5f;
    internal Rigidbody? _body;
    internal MeshRenderer? _mesh;

    public void Enable()
    {
        if (_mesh != null)
        {
            _mesh.Enabled = true;
        }

        _body?.AddImpulse(Transform.Forward * Engine.Random.Range(_minForce, _maxForce));
        Invoke(nameof(Hide), _lifeTime);
    }

    private void Hide()
    {
        if (_mesh != null)
        {
            _mesh.Enabled = false;
        }
    }
}
