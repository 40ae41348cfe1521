/// <summary>The world around the fight: ground, sky, light and the cameras.</summary>
public static class EnvironmentArea
{
    public static void Build(GameSceneContext ctx)
    {
        _ = ctx;
    }
}
