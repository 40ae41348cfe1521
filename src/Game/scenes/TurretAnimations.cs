using System.Numerics;
using Platform;

/// <summary>The gun's animation: the barrel kicks back while the gun fires and rests otherwise.</summary>
public static class TurretAnimations
{
    /// <summary>Name of the barrel object, the part the clips move.</summary>
    public const string BarrelPart = "Barrel";

    private static readonly Lazy<AnimatorController> _gun = new(BuildGun);

    public static AnimatorController Gun => _gun.Value;

    private static AnimatorController BuildGun()
    {
        var rest = StandArea.BarrelJoint;
        var kicked = rest - new Vector3(0f, 0f, 0.2f);
        var idle = new AnimationClip("Idle", 1f, loop: true)
            .Move(BarrelPart, (0f, rest), (1f, rest));

        // Three times as fast while firing: one kick per 0.25 s.
        var shoot = new AnimationClip("Shoot", 0.75f, loop: true)
            .Move(BarrelPart, (0f, rest), (0.06f, kicked), (0.45f, rest), (0.75f, rest));
        return new AnimatorController("Gun")
            .State("Idle", idle, isDefault: true)
            .State("Shoot", shoot)
            .Transition("Idle", "Shoot", "Shoot", true)
            .Transition("Shoot", "Idle", "Shoot", false);
    }
}
