using Platform;

/// <summary>The game's entry points for a host: which scenes exist, and how the game begins.</summary>
public static class TurretGame
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(BootScene.Definition);
        engine.Scenes.Register(GameScene.Definition);
    }

    /// <summary>Builds the boot scene now; its managers load the game scene from their first frame on.</summary>
    public static void Start(Engine engine)
    {
        if (!engine.Scenes.IsRegistered(BootScene.Number))
        {
            Register(engine);
        }

        engine.Scenes.LoadNow(BootScene.Number);
    }
}
