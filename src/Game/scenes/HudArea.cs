/// <summary>The interface: counters, bars, warnings and the start, won and fail screens.</summary>
public static class HudArea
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
