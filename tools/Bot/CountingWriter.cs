using System.Text;

namespace Bot;

/// <summary>Passes the log's lines on to another writer and counts them, so a figure can say which frames logged.</summary>
public sealed class CountingWriter(TextWriter inner) : TextWriter
{
    public long Lines { get; private set; }

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => inner.Write(value);

    public override void Write(string? value) => inner.Write(value);

    public override void WriteLine(string? value)
    {
        Lines++;
        inner.WriteLine(value);
    }

    public override void Flush() => inner.Flush();
}
