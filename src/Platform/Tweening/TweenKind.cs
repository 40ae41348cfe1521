namespace Platform;

/// <summary>Which property of the transform a tween drives.</summary>
internal enum TweenKind
{
    LocalMove,
    LocalRotate,
    LocalRotateEuler,
    Scale,
}
