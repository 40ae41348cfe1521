namespace Platform;

/// <summary>Easing curves of a tween: progress 0..1 in, eased progress out (the back curves overshoot).</summary>
public enum Ease
{
    Linear,

    /// <summary>The default: fast start, gentle finish.</summary>
    OutQuad,
    InQuad,
    InOutQuad,
    OutBack,
    InBack,
    InOutBack,
    InSine,
    OutSine,
    InOutSine,
    InCubic,
    OutCubic,
    InOutCubic,
}
