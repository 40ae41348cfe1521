namespace Platform;

public enum RotateMode
{
    /// <summary>The shortest way to the target rotation.</summary>
    Fast,

    /// <summary>Euler angles interpolated as numbers, so -360 is one whole turn.</summary>
    FastBeyond360,
}
