namespace Platform;

public enum ForceMode
{
    /// <summary>A continuous force, applied over one physics step.</summary>
    Force,

    /// <summary>An instant change of momentum.</summary>
    Impulse,
}
