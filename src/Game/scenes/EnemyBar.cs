using System.Numerics;
using Platform;

/// <summary>
/// The health bar over an enemy: a red fill on a dark track, both invisible until the enemy is
/// first hurt. Like the money label it keeps a readable size far down the road.
/// </summary>
public static class EnemyBar
{
    public static readonly Color Fill = new(0.9f, 0.15f, 0.12f);

    public static void Build(SceneObject root, Enemy enemy, Vector3 localPosition)
    {
        var anchor = root.CreateChild("Health Bar");
        anchor.Transform.LocalPosition = localPosition;
        var canvas = anchor.AddComponent<WorldCanvas>();
        canvas.Size = new Vector2(72, 11);
        canvas.MinScale = 0.7f;
        var track = anchor.CreateChild("Track").AddComponent<Image>();
        track.Stretch = true;
        track.Color = new Color(0.04f, 0.04f, 0.07f, 0.8f);
        var fill = anchor.CreateChild("Fill").AddComponent<Image>();
        fill.Stretch = true;
        fill.Inset = 2f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = Fill.WithAlpha(0f);
        var bar = anchor.AddComponent<EnemyHealthBar>();
        bar._bar = fill;
        bar._track = track;
        bar._enemy = enemy;
    }
}
