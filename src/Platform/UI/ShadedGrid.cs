namespace Platform;

/// <summary>
/// Its rectangle cut into cells by column and row lines, with a colour at every crossing, each
/// cell shaded between its corners' colours. A glow or a fade laid over the screen this way is
/// one layer covering every pixel once, where bands of one colour laid over each other blend the
/// same pixels again and again (what a software rasteriser pays for by the pixel).
/// </summary>
public sealed class ShadedGrid : UIElement
{
    /// <summary>The column lines as parts (0..1) of the width from the left, the first 0 and the last 1.</summary>
    public float[] Columns { get; set; } = [0f, 1f];

    /// <summary>The row lines as parts (0..1) of the height from the top, the first 0 and the last 1.</summary>
    public float[] Rows { get; set; } = [0f, 1f];

    /// <summary>The colour at each crossing, row by row from the top, <see cref="Columns"/> to a row.</summary>
    public Color[] Colors { get; set; } = [Color.White, Color.White, Color.White, Color.White];
}
