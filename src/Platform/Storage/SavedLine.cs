namespace Platform;

/// <summary>
/// One value's line of the settings file as last saved (<c>"Money": {"float":1250.5}</c>), kept so
/// that a save encodes again only the values that changed and copies the rest. The buffer grows
/// when a longer line needs it and is reused otherwise, so a save in a fight allocates nothing.
/// </summary>
internal sealed class SavedLine
{
    private const int InitialCapacity = 64;

    private byte[] _bytes = new byte[InitialCapacity];
    private int _length;
    private StoredValue _value;
    private bool _filled;

    public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, _length);

    /// <summary>Whether the line says exactly this value (same type, same bits, same text).</summary>
    public bool Holds(StoredValue value) => _filled && _value.Equals(value);

    /// <summary>The line becomes <paramref name="name"/> (the quoted key and its colon), a space, and <paramref name="body"/>.</summary>
    public void Set(StoredValue value, ReadOnlySpan<byte> name, ReadOnlySpan<byte> body)
    {
        var length = name.Length + 1 + body.Length;
        if (length > _bytes.Length)
        {
            _bytes = new byte[Math.Max(length, _bytes.Length * 2)];
        }

        name.CopyTo(_bytes);
        _bytes[name.Length] = (byte)' ';
        body.CopyTo(_bytes.AsSpan(name.Length + 1));
        _length = length;
        _value = value;
        _filled = true;
    }
}
