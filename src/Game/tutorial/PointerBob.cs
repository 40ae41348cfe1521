using System.Numerics;
using Platform;

/// <summary>
/// The bob every tutorial pointer makes: half a second to the end point and back, for ever, on
/// real time, so a pointer still moves while the tutorial holds the game at a time scale of 0.
/// </summary>
public static class PointerBob
{
    public const float Seconds = 0.5f;

    /// <summary>How far the button pointers travel, in interface pixels.</summary>
    public const float Depth = 100f;

    public static TweenHandle Start(Engine engine, Transform pointer, Vector3 end) =>
        engine.Tweens.LocalMove(pointer, end, Seconds).SetLoops(-1, LoopType.Yoyo).SetUnscaled();

    /// <summary>
    /// The pointer lowered by <see cref="Depth"/>. The interface's y axis runs down the screen, so
    /// lowering adds to y.
    /// </summary>
    public static TweenHandle Lower(Engine engine, Transform pointer) =>
        Start(engine, pointer, pointer.LocalPosition + new Vector3(0f, Depth, 0f));
}
