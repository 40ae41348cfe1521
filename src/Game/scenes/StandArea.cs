/// <summary>The stand with the turret gun and its gunner, bullets and effects.</summary>
public static class StandArea
{
    public static void Build(GameSceneContext ctx)
    {
        _ = ctx;
    }

    public static void Wire(GameSceneContext ctx)
    {
        _ = ctx;
    }
}
