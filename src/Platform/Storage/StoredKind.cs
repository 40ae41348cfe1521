namespace Platform;

/// <summary>The three value types the settings file knows; each value carries its own.</summary>
internal enum StoredKind
{
    Int,
    Float,
    String,
}
