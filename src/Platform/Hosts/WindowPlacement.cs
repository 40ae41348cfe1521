namespace Platform;

/// <summary>A window's client area on the desktop, in screen pixels: top-left corner and size.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
