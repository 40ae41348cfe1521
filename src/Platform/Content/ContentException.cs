namespace Platform;

/// <summary>A data asset is missing or malformed; the message names the asset.</summary>
public sealed class ContentException(string assetPath, string message, Exception? inner = null) : Exception(message, inner)
{
    public string AssetPath { get; } = assetPath;
}
