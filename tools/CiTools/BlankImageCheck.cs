namespace CiTools;

/// <summary>Fails when a screenshot is missing, unreadable or holds a single colour (a window that drew nothing).</summary>
public static class BlankImageCheck
{
    // Sample a 64 x 64 grid: enough to see any interface, cheap on a large frame.
    private const int Grid = 64;

    public static int Run(string path, TextWriter output)
    {
        PngPixels image;
        try
        {
            image = PngPixels.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            output.WriteLine($"screenshot {path}: {e.Message}");
            return 1;
        }

        var colours = CountColours(image);
        if (colours < 2)
        {
            output.WriteLine($"screenshot {path} is blank (one colour)");
            return 1;
        }

        output.WriteLine($"screenshot {path}: {image.Width}x{image.Height}, {colours} colours sampled");
        return 0;
    }

    /// <summary>How many distinct colours a grid of samples over the image finds.</summary>
    public static int CountColours(PngPixels image)
    {
        var colours = new HashSet<int>();
        var stepY = Math.Max(1, image.Height / Grid);
        var stepX = Math.Max(1, image.Width / Grid);
        for (var y = 0; y < image.Height; y += stepY)
        {
            for (var x = 0; x < image.Width; x += stepX)
            {
                colours.Add(image.Rgb(x, y));
            }
        }

        return colours.Count;
    }
}
