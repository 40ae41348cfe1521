namespace Platform;

/// <summary>A rendered picture of the given texture size drawn into a screen rectangle with a tint (0xRRGGBBAA).</summary>
public readonly record struct RecordedPicture(int Width, int Height, Rect Destination, uint Rgba);
