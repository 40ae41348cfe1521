using System.Numerics;
using Platform;

/// <summary>The zone soldiers retreat to after shooting; a soldier that has shot leaves the fight here.</summary>
public sealed class EndSoldierPosition : Component
{
    public Vector3 Position => Transform.Position;

    protected override void OnTriggerEnter(Collider other)
    {
        var soldier = other.SceneObject.GetComponent<SoldierMove>();
        if (soldier != null && soldier.IsShootReached)
        {
            soldier.Die();
        }
    }
}
