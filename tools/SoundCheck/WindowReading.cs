namespace SoundCheck;

/// <summary>What one half-second of the recording holds: its loudness, the theme heard (-1: none) and where in it.</summary>
public readonly record struct WindowReading(int Start, double Rms, int Theme, double Match, int Offset, double MusicRms, double ResidualRms);
