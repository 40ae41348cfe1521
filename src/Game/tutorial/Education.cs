using Platform;

/// <summary>
/// The tutorial's step machine. At each start of the game scene it matches the stored level
/// against the tutorial levels and the stored step, opens at most one screen and moves the step on,
/// so every screen is seen once in a game. On the very first level it also stops the game at the
/// first kill to explain the heat bar.
/// </summary>
public sealed class Education : Component
{
    public const int BUY_UPGRADE_LEVEL = 0;
    public const int BUY_ABILITY_LEVEL = 1;
    public const int BUY_WEAPON_LEVEL = 2;
    public const int CITIZEN_LEVEL = 5;
    public const int SHOOTER_ENEMIES_LEVEL = 7;
    public const int BOMB_ADVICE_LEVEL = 8;
    public const int END_EDUCATION = 9;

    internal SceneObject? _buyUpgradeScreen;
    internal SceneObject? _buyAbilityScreen;
    internal SceneObject? _overheatingScreen;
    internal SceneObject? _shooterEnemiesScreen;
    internal SceneObject? _bombAdvicelScreen;
    internal SceneObject? _citizenScreen;
    internal Level? _level;
    internal UpgradeTutor? _upgradeTutorial;
    internal Button? _ability;

    private bool _isOverheatShowed;
    private bool _subscribed;

    /// <summary>The screen this scene start opened, or null.</summary>
    public SceneObject? OpenedScreen { get; private set; }

    public bool IsOverheatShowed => _isOverheatShowed;

    public SceneObject? OverheatingScreen => _overheatingScreen;

    protected override void OnActivated()
    {
        if (Engine.Store!.GetInt(KeySave.LEVEL_NUMBER) == 0 && _level != null)
        {
            _level.EnemyDie.Subscribe(ShowOverheatEducation);
            _subscribed = true;
        }
    }

    protected override void OnDeactivated()
    {
        if (_subscribed)
        {
            _level!.EnemyDie.Unsubscribe(ShowOverheatEducation);
            _subscribed = false;
        }
    }

    protected override void OnFirstFrame()
    {
        var store = Engine.Store!;
        var level = store.GetInt(KeySave.LEVEL_NUMBER);
        var step = store.GetInt(KeySave.EDUCATION_STEP);
        if (!TryRow(level, out var required, out var screen, out var analytics, out var next) || step != required)
        {
            return;
        }

        if (analytics != null)
        {
            Core.AppmetricaManager.LogEvent(analytics);
        }

        if (level == BUY_UPGRADE_LEVEL)
        {
            _ability?.SceneObject.SetActive(false);
        }

        if (screen != null)
        {
            screen.SetActive(true);
            OpenedScreen = screen;
        }

        store.SetInt(KeySave.EDUCATION_STEP, next);
    }

    /// <summary>
    /// The row of the tutorial table for a stored level: the step it needs, the screen it opens,
    /// its analytics event and the step it stores. False for a level without a row.
    /// </summary>
    private bool TryRow(int level, out int required, out SceneObject? screen, out string? analytics, out int next)
    {
        (required, screen, analytics, next) = level switch
        {
            BUY_UPGRADE_LEVEL => (BUY_UPGRADE_LEVEL, _buyUpgradeScreen, "tutor_buy_upgrade", BUY_ABILITY_LEVEL),
            BUY_ABILITY_LEVEL => (BUY_ABILITY_LEVEL, _buyAbilityScreen, "tutor_show_ability", BUY_WEAPON_LEVEL),
            BUY_WEAPON_LEVEL => (BUY_WEAPON_LEVEL, null, null, CITIZEN_LEVEL),
            CITIZEN_LEVEL => (CITIZEN_LEVEL, _citizenScreen, "tutorial_citizen", SHOOTER_ENEMIES_LEVEL),
            SHOOTER_ENEMIES_LEVEL => (SHOOTER_ENEMIES_LEVEL, _shooterEnemiesScreen, "tutor_shooter_enemies", BOMB_ADVICE_LEVEL),
            BOMB_ADVICE_LEVEL => (BOMB_ADVICE_LEVEL, _bombAdvicelScreen, "tutorial_bomb_advice", END_EDUCATION),
            _ => (-1, (SceneObject?)null, (string?)null, -1),
        };
        return required >= 0;
    }

    private void ShowOverheatEducation()
    {
        if (_isOverheatShowed)
        {
            return;
        }

        Core.AppmetricaManager.LogEvent("tutor_show_overheat");
        _overheatingScreen?.SetActive(true);
        Engine.Time.TimeScale = 0f;
    }

    public void HideOverheatEducation()
    {
        Core.AppmetricaManager.LogEvent("tutor_hide_overheat");
        Engine.Time.TimeScale = 1f;
        _isOverheatShowed = true;
        _overheatingScreen?.SetActive(false);
    }

    public void ClickUpgrade() => Core.AppmetricaManager.LogEvent("tutor_click_upgrade");

    public void ClickAbility()
    {
        Core.AppmetricaManager.LogEvent("tutor_click_ability");
        _upgradeTutorial?.ShowTutor();
    }

    public void ClickBuyBomb() => Core.AppmetricaManager.LogEvent("tutor_buy_bomb");
}
