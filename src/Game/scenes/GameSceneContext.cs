using Platform;

/// <summary>
/// What the areas of the game scene share while it is built: each area creates its objects and
/// leaves here the components other areas wire to. Wiring happens after every area has built,
/// and before any component's creation hook runs.
/// </summary>
public sealed class GameSceneContext(Engine engine)
{
    public Engine Engine { get; } = engine;

    /// <summary>Root of the interface canvases.</summary>
    public SceneObject? Hud { get; set; }

    public Camera? MainCamera { get; set; }

    public VirtualCamera? VirtualCamera { get; set; }

    /// <summary>The level's referee (enemy area).</summary>
    public Level? Level { get; set; }

    /// <summary>Builds the line-up and runs the bomb sweep (enemy area).</summary>
    public EnemySpawner? Spawner { get; set; }

    /// <summary>The start tap (enemy area); its pointer area lies under the interface canvas.</summary>
    public Starter? Starter { get; set; }

    /// <summary>Where soldiers retreat to and leave (enemy area).</summary>
    public EndSoldierPosition? EndSoldierPosition { get; set; }

    /// <summary>The stand the enemies attack (stand area).</summary>
    public CharacterStand? Stand { get; set; }

    /// <summary>The equipped gun at scene start (stand area).</summary>
    public Gun? Gun { get; set; }

    /// <summary>Every gun of the stand, in catalog order (stand area).</summary>
    public List<Gun> Guns { get; } = [];

    /// <summary>
    /// A picture of every gun, rendered from its own model, in catalog order (stand area); set one
    /// on a shop card's image with <see cref="Image.Picture"/>. Empty pictures without a window.
    /// </summary>
    public List<Picture> GunPictures { get; } = [];

    /// <summary>Holds every gun of the stand and raises the gun changes (stand area).</summary>
    public GunsStorage? GunsStorage { get; set; }

    /// <summary>The heat model of every gun, for the heat bar (stand area).</summary>
    public List<GunForward> HeatModels { get; } = [];

    /// <summary>The interface's parts, connected by the interface's wiring step (interface area).</summary>
    public HudParts HudParts { get; } = new();

    /// <summary>The prison whose freed citizens the result screens and warnings react to.</summary>
    public CitizensPrison? CitizensPrison { get; set; }

    /// <summary>The onlookers beside the road, who flee when the stand falls (prison area).</summary>
    public List<Citizen> Onlookers { get; } = [];

    /// <summary>The menu's bonus button (bonus area).</summary>
    public RewardedAd? RewardedAd { get; set; }

    /// <summary>What opens and closes the leaderboard panel from the menu corner's leaderboard button (bonus area).</summary>
    public LeaderBoardButton? LeaderBoardToggle { get; set; }

    public LeaderBoardDisplay? LeaderBoardDisplay { get; set; }

    /// <summary>What holds the bonus and leaderboard buttons; the start tap puts it away.</summary>
    public SceneObject? MenuButtons { get; set; }

    public CharacterWallet? Wallet { get; set; }

    public LevelEnd? LevelEnd { get; set; }

    public StartDisplay? StartDisplay { get; set; }

    public EnemyDisplay? EnemyDisplay { get; set; }

    /// <summary>The fire-rate upgrade card (menu area).</summary>
    public FireRate? FireRateUpgrade { get; set; }

    /// <summary>The stamina upgrade card (menu area).</summary>
    public Stamina? StaminaUpgrade { get; set; }

    /// <summary>Opens and closes the menu's panels once at scene start (gun shop area).</summary>
    public UIStarter? UIStarter { get; set; }

    /// <summary>The menu's buttons between fights (menu area).</summary>
    public WeaponTools? WeaponTools { get; set; }

    /// <summary>The reward-per-hit upgrade card.</summary>
    public Reward? RewardUpgrade { get; set; }

    public WeaponLevelCalculation? WeaponLevelCalculation { get; set; }

    public NewWeaponDisplay? NewWeaponDisplay { get; set; }

    public GunShop? GunShop { get; set; }

    /// <summary>The panel of upgrade cards shown before the fight; the start tap hides it.</summary>
    public SceneObject? UpgradeDisplay { get; set; }

    /// <summary>The music and effects of the scene (sound area).</summary>
    public AudioService? AudioService { get; set; }

    /// <summary>The menu toggle that folds out the sound and leaderboard buttons (sound area).</summary>
    public MenuChangeState? MenuChangeState { get; set; }

    public SoundMuteHandler? SoundMuteHandler { get; set; }

    /// <summary>The menu toggle's button, hidden with the other menu buttons during a fight.</summary>
    public Button? MainMenuButton { get; set; }

    /// <summary>The leaderboard button of the menu corner; the leaderboard panel binds to it.</summary>
    public Button? LeaderBoardButton { get; set; }

    /// <summary>Owns and starts the abilities (ability area).</summary>
    public AbilityStorage? AbilityStorage { get; set; }

    /// <summary>The bomb and the freeze bomb, by ability number (ability area).</summary>
    public List<Bomb> AbilityBombs { get; } = [];

    /// <summary>The ability shop, which also drives the in-fight ability icons (ability shop area).</summary>
    public AbilityShop? AbilityShop { get; set; }

    /// <summary>The menu's button that opens the ability shop (ability shop area).</summary>
    public Button? AbilityShopButton { get; set; }

    /// <summary>Holds the in-fight ability icons (ability shop area).</summary>
    public SceneObject? AbilityIcons { get; set; }

    /// <summary>The pause overlay and its keys (pause area).</summary>
    public PauseMenu? PauseMenu { get; set; }

    /// <summary>The tutorial's step machine (tutorial area).</summary>
    public Education? Education { get; set; }
}
