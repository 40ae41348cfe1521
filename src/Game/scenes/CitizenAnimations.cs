/*
 * Builds two animator controllers out of looping keyframe clips, one for the onlookers and one for
 * captives on foot. Each controller is made on first use and then shared, so changing a clip
 * changes it for every figure that uses it. The clips hold rotations only and address parts by the
 * names CitizenFigures gives the children of a rig. The bools IsFree and IsFail choose the state,
 * and no transition leads back to the default one.
 */
using System.Numerics;
using Platform;

/// <summary>
/// The citizens' clips. Onlookers cheer the stand until the level is lost ("IsFail"), then run
/// off in a panic; a freed captive walks out of the prison and jumps for joy once it has arrived
/// ("IsFree"). Clips only turn parts, so one controller serves figures of every height.
/// </summary>
public static class CitizenAnimations
{
    /// <summary>
    /// Aliases of the names CitizenFigures gives its child objects, so the tracks follow when a
    /// part is renamed there.
    /// </summary>
    private const string Body = CitizenFigures.Body;
    private const string Head = CitizenFigures.Head;
    private const string ArmL = CitizenFigures.ArmL;
    private const string ArmR = CitizenFigures.ArmR;
    private const string LegL = CitizenFigures.LegL;
    private const string LegR = CitizenFigures.LegR;

    /// <summary>
    /// Lazy runs its builder on the first read of Value, and only once even with several threads,
    /// so no clip is made before a figure asks for one.
    /// </summary>
    private static readonly Lazy<AnimatorController> _bystander = new(BuildBystander);
    private static readonly Lazy<AnimatorController> _prisoner = new(BuildPrisoner);

    public static AnimatorController Bystander => _bystander.Value;

    public static AnimatorController Prisoner => _prisoner.Value;

    /// <summary>
    /// Panic can be entered from any state and has no transition out, so clearing IsFail later does
    /// not bring Cheer back.
    /// </summary>
    private static AnimatorController BuildBystander() =>
        new AnimatorController("bystander")
            .State("Cheer", Cheer(), isDefault: true)
            .State("Panic", Panic())
            .Transition(AnimatorController.AnyState, "Panic", "IsFail", true);

    /// <summary>
    /// Walk is the default, so a captive strides without any flag set. IsFail is tested from any
    /// state, so panic can follow Free as well as Walk.
    /// </summary>
    private static AnimatorController BuildPrisoner() =>
        new AnimatorController("prisoner")
            .State("Walk", Walk(), isDefault: true)
            .State("Free", Free())
            .State("Panic", Panic())
            .Transition(AnimatorController.AnyState, "Free", "IsFree", true)
            .Transition(AnimatorController.AnyState, "Panic", "IsFail", true);

    // Fists up now and then, shouting for the stand.
    private static AnimationClip Cheer() =>
        new AnimationClip("Cheer", 1.6f, loop: true)
            .Rotate(ArmL, (0f, new Vector3(0, 0, -8)), (0.5f, new Vector3(-10, 0, -10)), (0.8f, new Vector3(-165, 0, -15)), (1.1f, new Vector3(-150, 0, -10)), (1.6f, new Vector3(0, 0, -8)))
            .Rotate(ArmR, (0f, new Vector3(0, 0, 8)), (0.3f, new Vector3(-150, 0, 12)), (0.6f, new Vector3(-170, 0, 18)), (0.9f, new Vector3(-10, 0, 10)), (1.6f, new Vector3(0, 0, 8)))
            .Rotate(Body, (0f, new Vector3(0, -6, 0)), (0.8f, new Vector3(-4, 8, 0)), (1.6f, new Vector3(0, -6, 0)))
            .Rotate(Head, (0f, new Vector3(0, 0, 0)), (0.8f, new Vector3(-12, 0, 0)), (1.6f, new Vector3(0, 0, 0)));

    /// <summary>
    /// Keys are seconds, then degrees about x, y and z; the last key repeats the first so the loop
    /// closes without a jump. The legs swap between -45 and 45 every 0.2 s, five steps a second.
    /// The body's lean of 14 carries head and arms with it, but not the legs, which hang from the
    /// rig.
    /// </summary>
    private static AnimationClip Panic() =>
        new AnimationClip("Panic", 0.4f, loop: true)
            .Rotate(Body, (0f, new Vector3(14, -8, 0)), (0.2f, new Vector3(14, 8, 0)), (0.4f, new Vector3(14, -8, 0)))
            .Rotate(LegL, (0f, new Vector3(-45, 0, 0)), (0.2f, new Vector3(45, 0, 0)), (0.4f, new Vector3(-45, 0, 0)))
            .Rotate(LegR, (0f, new Vector3(45, 0, 0)), (0.2f, new Vector3(-45, 0, 0)), (0.4f, new Vector3(45, 0, 0)))
            .Rotate(ArmL, (0f, new Vector3(-160, 0, -30)), (0.2f, new Vector3(-140, 0, -45)), (0.4f, new Vector3(-160, 0, -30)))
            .Rotate(ArmR, (0f, new Vector3(-140, 0, 45)), (0.2f, new Vector3(-160, 0, 30)), (0.4f, new Vector3(-140, 0, 45)))
            .Rotate(Head, (0f, new Vector3(-10, -15, 0)), (0.2f, new Vector3(-10, 15, 0)), (0.4f, new Vector3(-10, -15, 0)));

    /// <summary>
    /// Each arm swings against the leg on its own side: at 0 s the left leg is at -28 and the left
    /// arm at 25. The clip strides on the spot; travel has to come from moving the rig.
    /// </summary>
    private static AnimationClip Walk() =>
        new AnimationClip("Walk", 0.8f, loop: true)
            .Rotate(LegL, (0f, new Vector3(-28, 0, 0)), (0.4f, new Vector3(28, 0, 0)), (0.8f, new Vector3(-28, 0, 0)))
            .Rotate(LegR, (0f, new Vector3(28, 0, 0)), (0.4f, new Vector3(-28, 0, 0)), (0.8f, new Vector3(28, 0, 0)))
            .Rotate(ArmL, (0f, new Vector3(25, 0, -6)), (0.4f, new Vector3(-25, 0, -6)), (0.8f, new Vector3(25, 0, -6)))
            .Rotate(ArmR, (0f, new Vector3(-25, 0, 6)), (0.4f, new Vector3(25, 0, 6)), (0.8f, new Vector3(-25, 0, 6)))
            .Rotate(Body, (0f, new Vector3(3, -4, 0)), (0.4f, new Vector3(3, 4, 0)), (0.8f, new Vector3(3, -4, 0)));

    // Both arms up, waving, bobbing on the knees.
    private static AnimationClip Free() =>
        new AnimationClip("Free", 0.6f, loop: true)
            .Rotate(ArmL, (0f, new Vector3(-170, 0, -25)), (0.3f, new Vector3(-175, 0, -5)), (0.6f, new Vector3(-170, 0, -25)))
            .Rotate(ArmR, (0f, new Vector3(-175, 0, 5)), (0.3f, new Vector3(-170, 0, 25)), (0.6f, new Vector3(-175, 0, 5)))
            .Rotate(Body, (0f, new Vector3(-6, -10, 0)), (0.3f, new Vector3(-6, 10, 0)), (0.6f, new Vector3(-6, -10, 0)))
            .Rotate(Head, (0f, new Vector3(-18, 0, -6)), (0.3f, new Vector3(-18, 0, 6)), (0.6f, new Vector3(-18, 0, -6)))
            .Rotate(LegL, (0f, new Vector3(-12, 0, 0)), (0.3f, new Vector3(6, 0, 0)), (0.6f, new Vector3(-12, 0, 0)))
            .Rotate(LegR, (0f, new Vector3(6, 0, 0)), (0.3f, new Vector3(-12, 0, 0)), (0.6f, new Vector3(6, 0, 0)));
}
