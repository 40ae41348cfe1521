using Platform;

/// <summary>
/// Scene 1, in which every level is played. Built in code by areas: the world around the fight,
/// the stand with its turret, the enemies with the level's referee, and the interface.
/// </summary>
public static class GameScene
{
    public const int Number = 1;

    public static SceneDefinition Definition => new(Number, "Game", Build, Prepare);

    public static void Build(Engine engine) => BuildWithContext(engine);

    /// <summary>Builds the scene and returns what its areas shared, for tests that look inside.</summary>
    public static GameSceneContext BuildWithContext(Engine engine)
    {
        StoredLevelGuard.Apply(engine);
        var ctx = new GameSceneContext(engine);
        EnvironmentArea.Build(ctx);
        StandArea.Build(ctx);
        EnemyArea.Build(ctx);
        HudArea.Build(ctx);
        PrisonArea.Build(ctx);
        BonusArea.Build(ctx);
        SoundArea.Build(ctx);
        MenuArea.Build(ctx);
        GunShopArea.Build(ctx);
        AbilityArea.Build(ctx);
        AbilityShopArea.Build(ctx);
        PauseArea.Build(ctx);
        TutorialArea.Build(ctx);
        ctx.Engine.CreateObject("Interstitial").AddComponent<TryShowInterstitial>();

        StandArea.Wire(ctx);
        EnemyArea.Wire(ctx);
        HudArea.Wire(ctx);
        PrisonArea.Wire(ctx);
        BonusArea.Wire(ctx);
        SoundArea.Wire(ctx);
        MenuArea.Wire(ctx);
        GunShopArea.Wire(ctx);
        AbilityArea.Wire(ctx);
        AbilityShopArea.Wire(ctx);
        PauseArea.Wire(ctx);
        TutorialArea.Wire(ctx);
        return ctx;
    }

    /// <summary>Background preparation of a load: content that can be made off the game thread.</summary>
    public static void Prepare()
    {
        // The themes and effects are made side by side: alone, one after the other, they held the
        // first load for more than half a second.
        Parallel.Invoke(
            () => _ = MusicThemes.Game,
            () => _ = MusicThemes.Start,
            () => _ = MusicThemes.Fail,
            () => _ = MusicThemes.Win,
            () => _ = GameSounds.DeathVoices,
            () => _ = GameSounds.ShieldCrash,
            () => _ = GameSounds.CharacterCrash,
            () => _ = GameSounds.CharacterPain,
            () => _ = GameSounds.Reload,
            () => _ = GameSounds.EnemyDamage,
            () => _ = GameSounds.Buy,
            () => _ = GameSounds.Health,
            () => _ = GameSounds.Shield);
        GameSounds.Prepare();
    }
}
