namespace Platform;

/// <summary>
/// Reads data assets shipped in the content folder by their asset path (for example
/// "ScenesData/LevelData1"); the file is the path plus ".json".
/// </summary>
public sealed class ContentLoader(string root)
{
    public string Root { get; } = root;

    public string FileFor(string assetPath) => Path.Combine(Root, assetPath.Replace('/', Path.DirectorySeparatorChar) + ".json");

    public bool Exists(string assetPath) => File.Exists(FileFor(assetPath));

    /// <summary>The asset's text; a missing asset throws with its path in the message.</summary>
    public string LoadText(string assetPath)
    {
        var file = FileFor(assetPath);
        if (!File.Exists(file))
        {
            throw new ContentException(assetPath, $"data asset '{assetPath}' not found (looked for {file})");
        }

        return File.ReadAllText(file);
    }
}
