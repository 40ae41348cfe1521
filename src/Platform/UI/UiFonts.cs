using Raylib_cs;

namespace Platform;

/// <summary>
/// The interface's fonts: the bold and regular sans TTFs that ship in the game's content folder,
/// each loaded lazily at a ladder of pixel sizes so text is drawn from an atlas close to its size
/// (sharp, not stretched), and looking the same on every machine. Without them, raylib's built-in
/// font. Needs the window's GL context.
/// </summary>
internal static class UiFonts
{
    private static readonly int[] Sizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];

    private const int MaxExactSizes = 48;

    private static readonly Font?[] Bold = new Font?[Sizes.Length];
    private static readonly Font?[] Regular = new Font?[Sizes.Length];
    // With room for every exact size, so that a size first met in a fight does not grow them.
    private static readonly Dictionary<int, Font> ExactBold = new(MaxExactSizes);
    private static readonly Dictionary<int, Font> ExactRegular = new(MaxExactSizes);
    private static int[] _codepoints = [];
    private static string? _boldPath;
    private static string? _regularPath;
    private static Log? _log;

    public static bool UsesBuiltIn => _boldPath == null;

    /// <summary>Path of the bold TTF in use, or null for the built-in font.</summary>
    public static string? BoldPath => _boldPath;

    public static string? RegularPath => _regularPath;

    /// <summary>Takes the two TTFs (a missing bold falls back to the regular one and the other way round).</summary>
    public static void Load(Log log, string? regularPath, string? boldPath)
    {
        _log = log;
        _codepoints = BuildCodepoints();
        _regularPath = Usable(regularPath, log);
        _boldPath = Usable(boldPath, log) ?? _regularPath;
        _regularPath ??= _boldPath;
        if (_boldPath == null)
        {
            log.Warning("No interface font found in the content folder; the interface uses raylib's built-in font.");
            return;
        }

        log.Info($"Interface font: {_boldPath}");
        // A few common sizes now, so the first frames do not stall on atlas building.
        foreach (var size in (ReadOnlySpan<float>)[20, 24, 28, 32, 40, 48])
        {
            Pick(true, size, out _);
        }

        // And the bold ladder that the world canvases' labels (the enemies' rewards, the signs)
        // are drawn from as they come nearer, so none is built in the middle of a fight.
        for (var i = 0; i < Sizes.Length && Sizes[i] <= MaxPreloadedLadderSize; i++)
        {
            Bold[i] ??= LoadAt(_boldPath, Sizes[i], LadderFilter(Sizes[i]));
        }
    }

    private const int MaxPreloadedLadderSize = 48;

    public static void Unload()
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            UnloadAt(Bold, i);
            UnloadAt(Regular, i);
        }

        foreach (var f in ExactBold.Values)
        {
            UnloadIfOwn(f);
        }

        foreach (var f in ExactRegular.Values)
        {
            UnloadIfOwn(f);
        }

        ExactBold.Clear();
        ExactRegular.Clear();

        _boldPath = null;
        _regularPath = null;
    }

    /// <summary>
    /// The font to draw text of this pixel size with, and the letter spacing to use. A whole
    /// pixel size (screen text) gets an atlas of exactly that size, drawn texel for pixel; other
    /// sizes (scaled or distant text) shrink the next larger atlas of a fixed ladder. Text that is
    /// <paramref name="scaled"/> (a world canvas's, its size following its distance, or text under
    /// an animated scale) always uses the ladder: it passes whole sizes only for a moment, and
    /// each one it met loaded an atlas of its own in the middle of a fight (a stall and 1.2 to
    /// 1.5 KB each).
    /// </summary>
    public static Font Pick(bool bold, float pixelSize, out float spacing, bool scaled = false)
    {
        if (_boldPath == null)
        {
            spacing = pixelSize / 10f;
            return Raylib.GetFontDefault();
        }

        spacing = 0;
        var path = bold ? _boldPath : _regularPath!;
        var whole = (int)MathF.Round(pixelSize);
        if (!scaled && MathF.Abs(pixelSize - whole) < 0.05f && whole is >= 8 and <= 160)
        {
            var exact = bold ? ExactBold : ExactRegular;
            if (exact.TryGetValue(whole, out var font))
            {
                return font;
            }

            if (exact.Count < MaxExactSizes)
            {
                font = LoadAt(path, whole, TextureFilter.Bilinear);
                exact[whole] = font;
                return font;
            }
        }

        var index = Sizes.Length - 1;
        for (var i = 0; i < Sizes.Length; i++)
        {
            // Prefer shrinking a slightly larger atlas to enlarging a smaller one.
            if (Sizes[i] >= pixelSize * 0.92f)
            {
                index = i;
                break;
            }
        }

        var slots = bold ? Bold : Regular;
        if (slots[index] is { } cached)
        {
            return cached;
        }

        var loaded = LoadAt(path, Sizes[index], LadderFilter(Sizes[index]));
        slots[index] = loaded;
        return loaded;
    }

    /// <summary>
    /// A ladder atlas is drawn at most about a quarter smaller than its size (the next step up is
    /// picked, and the steps are that close), which a bilinear look-up shrinks cleanly. Mipmaps
    /// there only blended in a third or so of the half-size level, softening the text, and made a
    /// software rasteriser look up twice per pixel. The two smallest steps keep them: text below
    /// about 11 pixels shrinks the smallest by more.
    /// </summary>
    private static TextureFilter LadderFilter(int atlasSize) => atlasSize < 20 ? TextureFilter.Trilinear : TextureFilter.Bilinear;

    private static Font LoadAt(string path, int size, TextureFilter filter)
    {
        var font = Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            _log?.Warning($"Could not load font '{path}' at {size} px; using the built-in font.");
            return Raylib.GetFontDefault();
        }

        if (filter == TextureFilter.Trilinear)
        {
            Raylib.GenTextureMipmaps(ref font.Texture);
        }

        Raylib.SetTextureFilter(font.Texture, filter);
        return font;
    }

    private static void UnloadIfOwn(Font f)
    {
        if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(f);
        }
    }

    private static void UnloadAt(Font?[] slots, int i)
    {
        if (slots[i] is { } f)
        {
            UnloadIfOwn(f);
        }

        slots[i] = null;
    }

    /// <summary>The characters every atlas holds (the window benchmark's bare side loads the same).</summary>
    internal static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        foreach (var c in "€–—…‘’“”•←↑→↓✓✗★♥")
        {
            list.Add(c);
        }

        return [.. list];
    }

    private static string? Usable(string? path, Log log)
    {
        if (path == null)
        {
            return null;
        }

        if (!File.Exists(path))
        {
            log.Warning($"Interface font '{path}' is missing.");
            return null;
        }

        return path;
    }
}
