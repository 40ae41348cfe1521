/// <summary>The interface's components that the interface's own wiring step connects once every area has built.</summary>
public sealed class HudParts
{
    public MoneyDisplay Money { get; set; } = null!;

    public LevelNumberDisplay LevelNumber { get; set; } = null!;

    public EnemyDisplay EnemyDisplay { get; set; } = null!;

    public WeaponOverheatingDisplay Heat { get; set; } = null!;

    public CharacterHealthBar HealthBar { get; set; } = null!;

    public CharacterShieldBar ShieldBar { get; set; } = null!;

    public WarningDisplay OverheatWarning { get; set; } = null!;

    public WarningDisplay LowHealthWarning { get; set; } = null!;

    public MenuDisplay Menu { get; set; } = null!;

    public WonDisplay Won { get; set; } = null!;

    public FailDisplay Fail { get; set; } = null!;
}
