using Raylib_cs;

namespace Platform;

/// <summary>The window's texture of a rendered <see cref="Picture"/> (stored upside down, as render textures are).</summary>
internal sealed class PictureTexture(RenderTexture2D target)
{
    public RenderTexture2D Target { get; } = target;
}
