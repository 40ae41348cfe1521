/// <summary>The enemy spawner, the level's referee, the start tap and the trigger zones enemies walk through.</summary>
public static class EnemyArea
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
