using System.Numerics;
using Platform;

/// <summary>The health bar that floats over an enemy's head, invisible until the enemy is first hurt.</summary>
public static class EnemyBars
{
    public static EnemyHealthBar Attach(SceneObject enemyRoot, Enemy enemy, float headHeight)
    {
        var anchor = enemyRoot.CreateChild("Health Bar");
        anchor.Transform.LocalPosition = new Vector3(0f, headHeight + 0.15f, 0f);
        var canvas = anchor.AddComponent<WorldCanvas>();
        canvas.Size = new Vector2(84f, 12f);
        // The bar alone: its alpha is what hides it, so it has no track that would stay behind.
        var fill = Hud.Fill(anchor, "Fill", Hud.Danger.WithAlpha(0f));
        fill.Shape = ImageShape.Rectangle;
        fill.FillMethod = FillMethod.Horizontal;
        var bar = anchor.AddComponent<EnemyHealthBar>();
        bar._bar = fill;
        bar._enemy = enemy;
        return bar;
    }
}
