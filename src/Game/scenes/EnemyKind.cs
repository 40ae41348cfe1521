using Platform;

/// <summary>How a figure is shaped: a jointed humanoid, a blocky stone golem, or a one-piece ghost.</summary>
public enum FigureStyle
{
    Humanoid,
    Soldier,
    Horned,
    Spiked,
    Stone,
    Ghost,
}

/// <summary>
/// The tuning and look of one enemy template: what the template builder needs to make a copy.
/// Size scales the whole figure (1 is a man of about two units); the body colour tints the
/// figure's clothes or skin and is what turns grey at death. The hit force is the speed, in
/// metres per second, at which a killing shot throws the body back (the death impulse is that
/// speed times the body's mass); a blast throws it that speed per unit of its throw.
/// </summary>
public sealed record EnemyKind(
    string Name,
    FigureStyle Style,
    float Size,
    Color BodyColor,
    Color DetailColor,
    float Speed,
    int Damage,
    float HitForce = 3f,
    float TimeToHide = 2f,
    bool IsBoss = false,
    float BossReward = 0f,
    bool FireBombWorks = true,
    bool FreezeBombWorks = true,
    bool DiesToBomb = false,
    bool DiesToFreeze = false,
    bool IsGolem = false,
    bool Blinks = false,
    bool Shoots = false);
