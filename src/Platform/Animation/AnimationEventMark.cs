namespace Platform;

/// <summary>An event at a clip time: calls the named operation when playback passes it.</summary>
public sealed record AnimationEventMark(float Time, string Operation);
