namespace Platform;

public enum Ease
{
    Linear,

    /// <summary>The default: fast start, gentle finish.</summary>
    OutQuad,
    InQuad,
    InOutQuad,
    OutBack,
}
