using Platform;

/// <summary>
/// A soldier's walk: like any enemy's until it enters a shooting zone, where it faces its target,
/// stops and shoots; its shooting clip then sends it back to the end zone, where it leaves.
/// </summary>
public sealed class SoldierMove : EnemyMove
{
    /// <summary>The soldier has reached its shooting position.</summary>
    public bool IsShootReached { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        // A dead soldier's corpse lying on the mat is no soldier arriving there.
        if (!Enemy.IsAlive || other.SceneObject.GetComponent<SoldierPosition>() == null)
        {
            return;
        }

        RotateToTarget();
        StopRoutine(MovementCoroutine);
        EnemyAnimator.Shoot();
        IsShootReached = true;
    }

    /// <summary>Runs back toward the end position; called from the shooting clip.</summary>
    public void BackToSpawn()
    {
        SetNewTarget(Enemy.EndPosition);
        EnemyAnimator.Run();
        StartMovement();
    }

    public void Die()
    {
        Enemy.Die();
        Enemy.MakeInvisible();
    }
}
