namespace Platform;

/// <summary>Mono samples in -1..1 at <see cref="SampleRate"/>, synthesized in code.</summary>
public sealed class SoundClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Duration => Samples.Length / (float)SampleRate;

    /// <summary>Host-side handle (the loaded device sound); null until first played.</summary>
    internal object? DeviceHandle { get; set; }
}
