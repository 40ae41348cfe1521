using System.Collections;

/// <summary>
/// An enemy's walk as a routine body that can be started again and again: each step moves the
/// enemy one frame's way while it is active, and the walk ends at the first step that finds it
/// stopped. It keeps no state of its own, so the one object made with the enemy serves every
/// restart (a soldier turning back made a new walk, 104 bytes, in the middle of a fight).
/// </summary>
internal sealed class MovementSteps(EnemyMove move) : IEnumerator
{
    public object? Current => null;

    public bool MoveNext() => move.Step();

    public void Reset()
    {
    }
}
