using Platform;

/// <summary>A zone that points every enemy crossing it at the stand.</summary>
public sealed class TargetCorrector : Component
{
    protected override void OnTriggerEnter(Collider other) =>
        other.SceneObject.GetComponent<Enemy>()?.CorrectPathToTarget();
}
