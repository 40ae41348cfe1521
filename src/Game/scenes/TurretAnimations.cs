using System.Numerics;
using Platform;

/// <summary>
/// The guns' firing animations: the barrel kicks back while the gun fires and rests otherwise;
/// the rotary gun's barrel cluster spins instead.
/// </summary>
public static class TurretAnimations
{
    /// <summary>Name of the barrel object, the part the clips move.</summary>
    public const string BarrelPart = "Barrel";

    private static readonly Lazy<AnimatorController> _gun = new(() => Kick("Gun", StandArea.BarrelJoint, 0.2f));

    /// <summary>The first gun's kick.</summary>
    public static AnimatorController Gun => _gun.Value;

    /// <summary>
    /// A barrel that kicks back by <paramref name="kick"/> from its rest at the start of every
    /// loop of the firing clip. The clip lasts 0.75 s and the gun plays it three times as fast
    /// while firing: one kick per 0.25 s.
    /// </summary>
    public static AnimatorController Kick(string name, Vector3 rest, float kick)
    {
        var kicked = rest - new Vector3(0f, 0f, kick);
        var idle = new AnimationClip("Idle", 1f, loop: true)
            .Move(BarrelPart, (0f, rest), (1f, rest));
        var shoot = new AnimationClip("Shoot", 0.75f, loop: true)
            .Move(BarrelPart, (0f, rest), (0.06f, kicked), (0.45f, rest), (0.75f, rest));
        return Controller(name, idle, shoot);
    }

    /// <summary>A barrel cluster that spins about its own axis while firing, with a light shudder.</summary>
    public static AnimatorController Spin(string name, Vector3 rest)
    {
        var shudder = rest - new Vector3(0f, 0f, 0.04f);
        var idle = new AnimationClip("Idle", 1f, loop: true)
            .Move(BarrelPart, (0f, rest), (1f, rest))
            .Rotate(BarrelPart, (0f, Vector3.Zero), (1f, Vector3.Zero));
        var shoot = new AnimationClip("Shoot", 0.75f, loop: true)
            .Move(BarrelPart, (0f, rest), (0.1f, shudder), (0.2f, rest), (0.35f, shudder), (0.5f, rest), (0.6f, shudder), (0.75f, rest))
            .Rotate(BarrelPart, (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0f, 120f)), (0.5f, new Vector3(0f, 0f, 240f)), (0.75f, new Vector3(0f, 0f, 360f)));
        return Controller(name, idle, shoot);
    }

    private static AnimatorController Controller(string name, AnimationClip idle, AnimationClip shoot) =>
        new AnimatorController(name)
            .State("Idle", idle, isDefault: true)
            .State("Shoot", shoot)
            .Transition("Idle", "Shoot", "Shoot", true)
            .Transition("Shoot", "Idle", "Shoot", false);
}
