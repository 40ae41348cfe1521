using System.Numerics;
using Platform;

/// <summary>
/// The procedural clips of the enemies and the controllers that pick them from the parameters
/// the enemy sets ("Run", "Punch", "Shoot", "Victory"). Clips only turn parts, so one controller
/// serves figures of every size. The punch clip lands a blow on the stand once per swing; the
/// soldier's shooting clip fires three rounds and then sends the soldier back.
/// </summary>
public static class EnemyAnimations
{
    /// <summary>Seconds of one punch; the stand takes one blow per swing.</summary>
    public const float PunchLength = 0.9f;

    /// <summary>Clip times at which the soldier fires, and at which it turns to leave.</summary>
    public static readonly float[] ShotTimes = [0.6f, 1.2f, 1.8f];

    public const float RetreatTime = 2.4f;

    private static readonly Lazy<AnimatorController> _humanoid = new(BuildHumanoid);
    private static readonly Lazy<AnimatorController> _ghost = new(BuildGhost);
    private static readonly Lazy<AnimatorController> _ice = new(BuildIce);

    public static AnimatorController Humanoid => _humanoid.Value;

    public static AnimatorController Ghost => _ghost.Value;

    /// <summary>The ice effect's five growth patterns, "Ice1" to "Ice5".</summary>
    public static AnimatorController Ice => _ice.Value;

    private static AnimatorController BuildHumanoid()
    {
        const string body = EnemyFigure.Body;
        const string armL = EnemyFigure.ArmL;
        const string armR = EnemyFigure.ArmR;
        const string legL = EnemyFigure.LegL;
        const string legR = EnemyFigure.LegR;
        const string head = EnemyFigure.Head;

        var idle = new AnimationClip("Idle", 2f, loop: true)
            .Rotate(body, (0f, new Vector3(0, 0, 0)), (1f, new Vector3(3, 0, 0)), (2f, new Vector3(0, 0, 0)))
            .Rotate(armL, (0f, new Vector3(0, 0, -6)), (1f, new Vector3(4, 0, -9)), (2f, new Vector3(0, 0, -6)))
            .Rotate(armR, (0f, new Vector3(0, 0, 6)), (1f, new Vector3(4, 0, 9)), (2f, new Vector3(0, 0, 6)));

        var run = new AnimationClip("Run", 0.6f, loop: true)
            .Rotate(body, (0f, new Vector3(10, -6, 0)), (0.3f, new Vector3(10, 6, 0)), (0.6f, new Vector3(10, -6, 0)))
            .Rotate(legL, (0f, new Vector3(-38, 0, 0)), (0.3f, new Vector3(38, 0, 0)), (0.6f, new Vector3(-38, 0, 0)))
            .Rotate(legR, (0f, new Vector3(38, 0, 0)), (0.3f, new Vector3(-38, 0, 0)), (0.6f, new Vector3(38, 0, 0)))
            .Rotate(armL, (0f, new Vector3(35, 0, -8)), (0.3f, new Vector3(-35, 0, -8)), (0.6f, new Vector3(35, 0, -8)))
            .Rotate(armR, (0f, new Vector3(-35, 0, 8)), (0.3f, new Vector3(35, 0, 8)), (0.6f, new Vector3(-35, 0, 8)));

        // Wind up, strike at 0.4 (the blow lands there), pull back.
        var punch = new AnimationClip("Punch", PunchLength, loop: true)
            .Rotate(body, (0f, new Vector3(0, 15, 0)), (0.4f, new Vector3(12, -20, 0)), (PunchLength, new Vector3(0, 15, 0)))
            .Rotate(armR, (0f, new Vector3(-40, 0, 20)), (0.25f, new Vector3(-20, 0, 35)), (0.4f, new Vector3(-100, 0, 0)),
                (0.55f, new Vector3(-95, 0, 0)), (PunchLength, new Vector3(-40, 0, 20)))
            .Rotate(armL, (0f, new Vector3(-60, 0, -10)), (0.4f, new Vector3(-30, 0, -25)), (PunchLength, new Vector3(-60, 0, -10)))
            .Rotate(legL, (0f, new Vector3(-12, 0, 0)), (PunchLength, new Vector3(-12, 0, 0)))
            .Rotate(legR, (0f, new Vector3(10, 0, 0)), (PunchLength, new Vector3(10, 0, 0)))
            .Event(0.4f, "TakeDamage")
            .Event(0.4f, "EnableHitSound");

        // Rifle up, three rounds with a kick each, then the turn to leave.
        var shoot = new AnimationClip("Shoot", RetreatTime + 0.2f, loop: false)
            .Rotate(armR, (0f, new Vector3(-30, 0, 0)), (0.3f, new Vector3(-88, 0, -6)), (RetreatTime, new Vector3(-88, 0, -6)))
            .Rotate(armL, (0f, new Vector3(-30, 0, 0)), (0.3f, new Vector3(-80, 0, 30)), (RetreatTime, new Vector3(-80, 0, 30)));
        var kicks = new List<(float, Vector3)> { (0f, Vector3.Zero) };
        foreach (var t in ShotTimes)
        {
            shoot.Event(t, "Shoot");
            kicks.Add((t, Vector3.Zero));
            kicks.Add((t + 0.06f, new Vector3(-6, 0, 0)));
            kicks.Add((t + 0.25f, Vector3.Zero));
        }

        shoot.Rotate(body, [.. kicks]).Event(RetreatTime, "BackToSpawn");

        var victory = new AnimationClip("Victory", 0.8f, loop: true)
            .Rotate(armL, (0f, new Vector3(-150, 0, -20)), (0.4f, new Vector3(-170, 0, -5)), (0.8f, new Vector3(-150, 0, -20)))
            .Rotate(armR, (0f, new Vector3(-170, 0, 5)), (0.4f, new Vector3(-150, 0, 20)), (0.8f, new Vector3(-170, 0, 5)))
            .Rotate(body, (0f, new Vector3(-5, -12, 0)), (0.4f, new Vector3(-5, 12, 0)), (0.8f, new Vector3(-5, -12, 0)))
            .Rotate(head, (0f, new Vector3(-15, 0, 0)), (0.8f, new Vector3(-15, 0, 0)));

        return WithTransitions(new AnimatorController("enemy")
            .State("Idle", idle, isDefault: true)
            .State("Run", run)
            .State("Punch", punch)
            .State("Shoot", shoot)
            .State("Victory", victory));
    }

    private static AnimatorController BuildGhost()
    {
        const string body = EnemyFigure.Body;
        var idle = new AnimationClip("Idle", 2f, loop: true)
            .Rotate(body, (0f, new Vector3(0, 0, -5)), (1f, new Vector3(0, 0, 5)), (2f, new Vector3(0, 0, -5)));
        var run = new AnimationClip("Run", 1.2f, loop: true)
            .Rotate(body, (0f, new Vector3(18, 0, -8)), (0.6f, new Vector3(22, 0, 8)), (1.2f, new Vector3(18, 0, -8)));
        var punch = new AnimationClip("Punch", PunchLength, loop: true)
            .Rotate(body, (0f, new Vector3(-15, 0, 0)), (0.4f, new Vector3(40, 0, 0)), (PunchLength, new Vector3(-15, 0, 0)))
            .Scale(body, (0f, Vector3.One), (0.4f, new Vector3(1.1f, 0.9f, 1.1f)), (PunchLength, Vector3.One))
            .Event(0.4f, "TakeDamage")
            .Event(0.4f, "EnableHitSound");
        var victory = new AnimationClip("Victory", 1f, loop: true)
            .Rotate(body, (0f, new Vector3(0, 0, 0)), (0.5f, new Vector3(0, 180, 0)), (1f, new Vector3(0, 360, 0)));

        return WithTransitions(new AnimatorController("ghost")
            .State("Idle", idle, isDefault: true)
            .State("Run", run)
            .State("Punch", punch)
            .State("Victory", victory));
    }

    private static AnimatorController BuildIce()
    {
        const string spikes = "Spikes";
        var controller = new AnimatorController("ice")
            .State("Hidden", new AnimationClip("Hidden", 0.1f, loop: false).Scale(spikes, (0f, Vector3.Zero)), isDefault: true);
        for (var i = 1; i <= 5; i++)
        {
            // Each pattern grows the crystals to its own height and turn, so a frozen crowd does not look stamped out.
            var height = 0.7f + (0.15f * i);
            var turn = 37f * i;
            var name = "Ice" + i;
            controller.State(name, new AnimationClip(name, 0.35f, loop: false)
                .Scale(spikes, (0f, new Vector3(0.1f, 0.1f, 0.1f)), (0.35f, new Vector3(1f, height, 1f)))
                .Rotate(spikes, (0f, new Vector3(0, turn - 40, 0)), (0.35f, new Vector3(0, turn, 0))));
            controller.Transition(AnimatorController.AnyState, name, name, true);
        }

        return controller;
    }

    // The flags are exclusive in practice; the order settles the rare frame where two are set.
    private static AnimatorController WithTransitions(AnimatorController controller)
    {
        controller.Transition(AnimatorController.AnyState, "Victory", "Victory", true);
        controller.Transition(AnimatorController.AnyState, "Punch", "Punch", true);
        if (controller.States.ContainsKey("Shoot"))
        {
            controller.Transition(AnimatorController.AnyState, "Shoot", "Shoot", true);
        }

        controller.Transition(AnimatorController.AnyState, "Run", "Run", true);
        return controller;
    }
}
