namespace Platform;

/// <summary>
/// A picture of a model, rendered once by the window into a texture that an interface
/// <see cref="Image"/> can show (<see cref="Image.Picture"/>). Without a window nothing is ever
/// rendered: the picture stays empty and an image showing it draws only its own shape.
/// </summary>
public sealed class Picture
{
    internal Picture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>What the picture shows; pictures are told apart by it.</summary>
    public string Name { get; }

    /// <summary>Size of the texture in pixels; an image shows it scaled to fit, keeping its shape.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The texture exists: the window has rendered the picture.</summary>
    public bool IsRendered => Texture != null;

    /// <summary>The window's texture; null until rendered, and again after the window closes.</summary>
    internal object? Texture { get; set; }
}
