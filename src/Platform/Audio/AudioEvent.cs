namespace Platform;

/// <summary>One call the recording backend saw: the clip (empty for the listener's calls), the volume and whether it loops.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Clip, float Volume, bool Loop)
{
    public override string ToString() => Kind switch
    {
        AudioEventKind.Play => Loop ? $"loop {Clip}" : $"play {Clip}",
        AudioEventKind.OneShot => $"once {Clip}",
        AudioEventKind.Stop => $"stop {Clip}",
        AudioEventKind.MasterVolume => $"volume {Volume:0.##}",
        _ => Kind.ToString().ToLowerInvariant(),
    };
}
