namespace Platform.Tests.UI;

public class ShadedGridTests
{
    // The cells between the lines must cover each pixel of the span once: a glow blended twice
    // over a strip shows as a darker band (and costs the fill twice).
    [Theory]
    [InlineData(new[] { 0f, 0.1f, 0.3f, 0.7f, 0.9f, 1f })]
    [InlineData(new[] { 0f, 0.2f, 0.6f, 0.4f, 0.8f, 1f })]
    [InlineData(new[] { -0.5f, 0.3f, 0.1f, 1.4f })]
    public void Grid_lines_never_cross_so_the_cells_cover_the_span_once(float[] parts)
    {
        const float Start = 30f;
        const float Length = 240f;
        var lines = new float[parts.Length];
        UiGeometry.GridLines(parts, Start, Length, lines);

        var covered = 0f;
        for (var i = 0; i < lines.Length; i++)
        {
            Assert.InRange(lines[i], Start, Start + Length);
            if (i > 0)
            {
                Assert.True(lines[i] >= lines[i - 1], $"line {i} at {lines[i]} falls before line {i - 1} at {lines[i - 1]}");
                covered += lines[i] - lines[i - 1];
            }
        }

        Assert.Equal(lines[^1] - lines[0], covered, 3);
        Assert.True(covered <= Length + 1e-3f);
    }
}
