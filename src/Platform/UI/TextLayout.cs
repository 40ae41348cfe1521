using System.Text;

namespace Platform;

/// <summary>
/// A label's text cut into lines as NUL-terminated UTF-8, kept between frames so drawing a label
/// neither encodes nor allocates until its text (or, when wrapping, its width) changes.
/// </summary>
internal sealed class TextLayout
{
    private byte[][] _lines = new byte[2][];

    public string? Source { get; private set; }

    /// <summary>Width-to-size ratio the lines were wrapped for (quantised), or -1 when not wrapped.</summary>
    public int WrapKey { get; private set; } = -1;

    public int LineCount { get; private set; }

    public byte[] Line(int i) => _lines[i];

    public void Reset(string source, int wrapKey)
    {
        Source = source;
        WrapKey = wrapKey;
        LineCount = 0;
    }

    public void AddLine(ReadOnlySpan<char> text)
    {
        var n = Encoding.UTF8.GetByteCount(text);
        var bytes = new byte[n + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        if (LineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[LineCount++] = bytes;
    }
}
