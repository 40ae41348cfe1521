using Platform;

/// <summary>How one kind of enemy answers the bomb and the freeze bomb.</summary>
public sealed class AbilityResponse : Component
{
    internal bool _doesFireBombWork;
    internal bool _doesFreezeBombWork;
    internal bool _isBoss;

    /// <summary>Kinds of bomb that kill outright; an entry stands for its concrete kind only.</summary>
    internal List<Bomb> _deadlyAbility = [];

    public bool BombReaction => _doesFireBombWork;

    public bool IsFreezeBombReaction => _doesFreezeBombWork;

    public bool IsBoss => _isBoss;

    public float BossBombPower { get; private set; } = 0.4f;

    public float FreezeBombPower { get; private set; } = 0.3f;

    public float FireBombPower { get; private set; } = 0.75f;

    public float SpeedInFreeze { get; private set; } = 0.5f;

    /// <summary>Whether a bomb of exactly this kind kills outright (a plain bomb entry does not match a freeze bomb).</summary>
    public bool IsCurrentAbilityDeadly(Bomb ability)
    {
        var kind = ability.GetType();
        for (var i = 0; i < _deadlyAbility.Count; i++)
        {
            if (_deadlyAbility[i].GetType() == kind)
            {
                return true;
            }
        }

        return false;
    }
}
