namespace Platform;

/// <summary>
/// Text inside its rectangle, vertically centred, aligned left, centre or right. Lines break at
/// "\n", and with <see cref="Wrap"/> also between words to fit the width. The size is in logical
/// pixels and scales with the element (and with a world canvas's distance).
/// </summary>
public sealed class TextLabel : UIElement
{
    private string _text = "";
    // Room for a counter or a price from the start, so that a label's first change in a fight
    // (the first kill's count of enemies, say) does not allocate.
    private char[] _chars = new char[32];
    private int _length;
    private bool _stale;

    /// <summary>The text; after <see cref="SetText"/> it is made into a string only when read.</summary>
    public string Text
    {
        get
        {
            if (_stale)
            {
                _text = new string(_chars, 0, _length);
                _stale = false;
            }

            return _text;
        }

        set
        {
            _text = value ?? "";
            _stale = false;
            _length = 0;
            TextVersion++;
        }
    }

    /// <summary>The text as it is now, without making it a string: what the renderer draws.</summary>
    internal ReadOnlySpan<char> TextSpan => _stale ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>Moves on whenever the text is set or changes, so the renderer cuts it into lines again.</summary>
    internal int TextVersion { get; private set; }

    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Bold { get; set; } = true;

    /// <summary>A soft dark shadow keeps text readable over the 3D scene.</summary>
    public bool Shadow { get; set; } = true;

    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.6f);

    /// <summary>A thin outline of this colour around every glyph, or none.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>Draws the text smaller when its widest line would run past the rectangle's width (a long amount in a small box).</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Breaks lines between words so the text fits the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>
    /// Sets the text from characters without making a string: counters that change during a fight
    /// format into a span and hand it here. The same characters again change nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        var current = _stale ? _chars.AsSpan(0, _length) : _text.AsSpan();
        if (text.SequenceEqual(current))
        {
            return;
        }

        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(text.Length, 32)];
        }

        text.CopyTo(_chars);
        _length = text.Length;
        _stale = true;
        TextVersion++;
    }

    /// <summary>The renderer's cut of <see cref="Text"/> into lines.</summary>
    internal TextLayout Layout { get; } = new();
}
