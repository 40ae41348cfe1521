using System.Numerics;
using Platform;

/// <summary>
/// The money label over an enemy: bold gold text with a dark outline that pops up, rises and
/// fades out after each paid hit. It keeps a readable size however far down the road the enemy is.
/// </summary>
public static class RewardLabel
{
    /// <summary>Seconds a label stays up after a hit.</summary>
    public const float Duration = 0.8f;

    /// <summary>Text size at the reference distance; the label never shrinks below <see cref="MinScale"/> of it.</summary>
    public const float FontSize = 34f;

    public const float MinScale = 0.8f;

    public static readonly Color Gold = new(1f, 0.86f, 0.22f);

    private static readonly Lazy<AnimatorController> _controller = new(BuildController);

    /// <summary>Builds the label as a child of an enemy, at the given height over its origin.</summary>
    public static RewardDisplay Build(SceneObject root, Vector3 localPosition)
    {
        var anchor = root.CreateChild("Reward");
        anchor.Transform.LocalPosition = localPosition;
        var canvas = anchor.AddComponent<WorldCanvas>();
        canvas.Size = new Vector2(170, 52);
        canvas.MinScale = MinScale;
        var text = anchor.CreateChild("Value").AddComponent<TextLabel>();
        text.Stretch = true;
        text.FontSize = FontSize;
        text.Bold = true;
        text.Color = Gold;
        text.OutlineColor = new Color(0.2f, 0.1f, 0f, 0.95f);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        text.Enabled = false;
        var animator = anchor.AddComponent<Animator>();
        animator.Controller = _controller.Value;
        animator.FadeDuration = 0f;
        var display = anchor.AddComponent<RewardDisplay>();
        display._value = text;
        display._animator = animator;
        display._duration = Duration;
        display._fadeTime = 0.3f;
        return display;
    }

    // Pops to a little over its size, settles, and drifts up by about a line and a half.
    private static AnimatorController BuildController()
    {
        var reward = new AnimationClip("Reward", Duration, loop: false)
            .Scale("Value", (0f, new Vector3(0.55f, 0.55f, 1f)), (0.09f, new Vector3(1.2f, 1.2f, 1f)), (0.2f, Vector3.One))
            .Move("Value", (0f, new Vector3(0f, 6f, 0f)), (0.2f, new Vector3(0f, -14f, 0f)), (Duration, new Vector3(0f, -48f, 0f)));
        var idle = new AnimationClip("Idle", 0.1f, loop: false);
        return new AnimatorController("Reward Label").State("Idle", idle, isDefault: true).State("Reward", reward);
    }
}
