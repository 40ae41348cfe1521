namespace Platform;

/// <summary>What a sound call asked of the backend, as the recording backend writes it down.</summary>
public enum AudioEventKind
{
    /// <summary>A source started its clip (looping or not).</summary>
    Play,

    /// <summary>A clip played once over whatever its source plays.</summary>
    OneShot,

    /// <summary>A source stopped its clip.</summary>
    Stop,

    /// <summary>The listener was paused.</summary>
    Pause,

    /// <summary>The listener was resumed.</summary>
    Resume,

    /// <summary>The listener's volume was set.</summary>
    MasterVolume,
}
