using Platform;

/// <summary>The gunner: a ragdoll held rigid on the stand during the fight and thrown by one impulse when the stand is destroyed.</summary>
public sealed class Character : Component
{
    internal Rigidbody? _hitRigidbody;
    internal List<Rigidbody> _bones = [];

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < _bones.Count; i++)
        {
            _bones[i].IsKinematic = true;
        }
    }

    /// <summary>Frees the figure from the stand and throws it up along the hit body's own up axis.</summary>
    public void TakeLastHit(float force)
    {
        Transform.SetParent(null, keepWorldPose: true);
        for (var i = 0; i < _bones.Count; i++)
        {
            _bones[i].IsKinematic = false;
        }

        _hitRigidbody?.AddImpulse(_hitRigidbody.Transform.Up * force);
    }
}
