using System.Text;

namespace Platform;

/// <summary>
/// A label's text cut into lines as NUL-terminated UTF-8, kept between frames so drawing a label
/// neither encodes nor allocates until its text (or, when wrapping, its width) changes. The
/// lines' buffers are kept too, so a counter that changes in a fight is encoded again in place.
/// </summary>
internal sealed class TextLayout
{
    // Room a line's buffer starts with: a counter, a price or a short caption.
    private const int LineRoom = 32;

    // Made with the label, so its first drawing (an enemy's label, first seen in a fight) does
    // not allocate either.
    private byte[]?[] _lines = [new byte[LineRoom], null];

    /// <summary>The label's <see cref="TextLabel.TextVersion"/> the lines were cut from (none yet: -1).</summary>
    public int SourceVersion { get; private set; } = -1;

    /// <summary>Width-to-size ratio the lines were wrapped for (quantised), or -1 when not wrapped.</summary>
    public int WrapKey { get; private set; } = -1;

    public int LineCount { get; private set; }

    /// <summary>The line's bytes up to and with its NUL; the buffer may go on past it.</summary>
    public byte[] Line(int i) => _lines[i]!;

    public void Reset(int sourceVersion, int wrapKey)
    {
        SourceVersion = sourceVersion;
        WrapKey = wrapKey;
        LineCount = 0;
    }

    public void AddLine(ReadOnlySpan<char> text)
    {
        var n = Encoding.UTF8.GetByteCount(text);
        if (LineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        var bytes = _lines[LineCount];
        if (bytes == null || bytes.Length < n + 1)
        {
            bytes = new byte[Math.Max(n + 1, LineRoom)];
            _lines[LineCount] = bytes;
        }

        Encoding.UTF8.GetBytes(text, bytes);
        bytes[n] = 0;
        LineCount++;
    }
}
