using Platform;

/// <summary>
/// Which abilities the player owns (one stored flag each) and how they are started. A used bomb
/// or freeze bomb is forgotten at once; the shield is forgotten only when it breaks. During a
/// fight the keys Q and W drop the bomb and the freeze bomb.
/// </summary>
public sealed class AbilityStorage : Component
{
    internal List<Ability> _abilities = [];
    internal Level? _level;
    internal CharacterStand? _character;
    internal SoundSource? _click;
    internal SoundSource? _bombNoise;
    internal SoundSource? _bombWhistle;

    private readonly int _bomb = 0;
    private readonly int _true = 1;
    private readonly int _false = 0;
    private readonly int _freeze = 1;
    private bool[] _chargeAbilities = [];
    private bool _isFightActive;

    /// <summary>An ability has been started.</summary>
    public Event AbilityUsed { get; } = new();

    /// <summary>The owned flags changed through a use.</summary>
    public Event SavedValuesUpdated { get; } = new();

    public bool IsFightActive => _isFightActive;

    /// <summary>Whether the keyboard may start the ability now (bought and not yet used in this scene).</summary>
    public bool IsCharged(int number) => number >= 0 && number < _chargeAbilities.Length && _chargeAbilities[number];

    protected override void OnActivated()
    {
        if (_level != null)
        {
            _level.Started.Subscribe(EnableFightState);
            _level.LevelCompleted.Subscribe(DisableFightState);
            _level.LevelFailed.Subscribe(DisableFightState);
        }

        _character?.ShieldBroken.Subscribe(DeleteShield);
    }

    protected override void OnDeactivated()
    {
        if (_level != null)
        {
            _level.Started.Unsubscribe(EnableFightState);
            _level.LevelCompleted.Unsubscribe(DisableFightState);
            _level.LevelFailed.Unsubscribe(DisableFightState);
        }

        _character?.ShieldBroken.Unsubscribe(DeleteShield);
    }

    protected override void OnFirstFrame()
    {
        _chargeAbilities = new bool[_abilities.Count];
        UpdateCharge();
    }

    protected override void OnFrame()
    {
        // Holding a key uses its ability once: the use clears the charge.
        var input = Engine.Input;
        if (input.IsKeyHeld(Key.Q) && IsCharged(_bomb) && _isFightActive)
        {
            Use(_bomb);
        }

        if (input.IsKeyHeld(Key.W) && IsCharged(_freeze) && _isFightActive)
        {
            Use(_freeze);
        }
    }

    /// <summary>Starts ability <paramref name="number"/>; neither ownership nor the fight is checked here.</summary>
    public void Use(int number)
    {
        _abilities[number].SceneObject.SetActive(true);
        DeleteAbility(number);
        AbilityUsed.Raise();
        PlayAudio(number);
    }

    /// <summary>Records a bought ability and lets the keyboard start it.</summary>
    public void SavePurchase(int number)
    {
        var key = number == _bomb ? KeySave.ABILITY_BOMB : number == _freeze ? KeySave.ABILITY_FREEZE : KeySave.ABILITY_SHIELD;
        Engine.Store?.SetInt(key, _true);
        if (number >= 0 && number < _chargeAbilities.Length)
        {
            _chargeAbilities[number] = true;
        }
    }

    public int GetBombSavedValue() => Engine.Store?.GetInt(KeySave.ABILITY_BOMB) ?? 0;

    public int GetFreezeSavedValue() => Engine.Store?.GetInt(KeySave.ABILITY_FREEZE) ?? 0;

    public int GetShieldSavedValue() => Engine.Store?.GetInt(KeySave.ABILITY_SHIELD) ?? 0;

    private void UpdateCharge()
    {
        if (GetBombSavedValue() == _true && _chargeAbilities.Length > _bomb)
        {
            _chargeAbilities[_bomb] = true;
        }

        if (GetFreezeSavedValue() == _true && _chargeAbilities.Length > _freeze)
        {
            _chargeAbilities[_freeze] = true;
        }
    }

    private void DeleteAbility(int number)
    {
        if (number == _bomb)
        {
            DeleteBomb();
        }
        else if (number == _freeze)
        {
            DeleteFreeze();
        }

        SavedValuesUpdated.Raise();
    }

    private void PlayAudio(int abilityNumber)
    {
        _click?.Play();
        if (abilityNumber == _bomb)
        {
            _bombNoise?.Play();
        }

        _bombWhistle?.Play();
    }

    private void EnableFightState() => _isFightActive = true;

    private void DisableFightState() => _isFightActive = false;

    private void DeleteBomb()
    {
        Engine.Store?.SetInt(KeySave.ABILITY_BOMB, _false);
        if (_chargeAbilities.Length > _bomb)
        {
            _chargeAbilities[_bomb] = false;
        }
    }

    private void DeleteFreeze()
    {
        Engine.Store?.SetInt(KeySave.ABILITY_FREEZE, _false);
        if (_chargeAbilities.Length > _freeze)
        {
            _chargeAbilities[_freeze] = false;
        }
    }

    private void DeleteShield() => Engine.Store?.SetInt(KeySave.ABILITY_SHIELD, _false);
}
