using System.Text;

namespace Platform;

/// <summary>
/// Reads data assets shipped in the content folder by their asset path (for example
/// "ScenesData/LevelData1"); the file is the path plus ".json". Only a regular file is read, and
/// at most <see cref="MaxAssetBytes"/> of it: anything else at the path (a directory, a FIFO or
/// device, a link to nothing, undecodable text) is reported as a <see cref="ContentException"/>
/// naming the asset, never as a hang or another exception.
/// </summary>
public sealed class ContentLoader(string root)
{
    /// <summary>The largest asset read; the shipped ones are well under a kilobyte.</summary>
    public const int MaxAssetBytes = 1 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string Root { get; } = root;

    public string FileFor(string assetPath) => Path.Combine(Root, assetPath.Replace('/', Path.DirectorySeparatorChar) + ".json");

    public bool Exists(string assetPath) => FileProbe.KindOf(FileFor(assetPath)) == FileKind.Regular;

    /// <summary>The asset's text; a missing or unreadable asset throws with its path in the message.</summary>
    public string LoadText(string assetPath)
    {
        var file = FileFor(assetPath);
        var kind = FileProbe.KindOf(file);
        if (kind == FileKind.Missing)
        {
            throw new ContentException(assetPath, $"data asset '{assetPath}' not found (looked for {file})");
        }

        if (kind != FileKind.Regular)
        {
            throw new ContentException(assetPath, $"data asset '{assetPath}' is {FileProbe.Describe(kind)} ({file})");
        }

        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[Math.Min(MaxAssetBytes + 1, Math.Max(stream.Length + 1, 1))];
            var length = 0;
            while (length < buffer.Length)
            {
                var read = stream.Read(buffer, length, buffer.Length - length);
                if (read == 0)
                {
                    break;
                }

                length += read;
                if (length == buffer.Length && length <= MaxAssetBytes)
                {
                    // The file grew since its length was read.
                    Array.Resize(ref buffer, Math.Min(MaxAssetBytes + 1, buffer.Length * 2));
                }
            }

            if (length > MaxAssetBytes)
            {
                throw new ContentException(assetPath, $"data asset '{assetPath}' is larger than {MaxAssetBytes} bytes ({file})");
            }

            var start = length >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
            return StrictUtf8.GetString(buffer, start, length - start);
        }
        catch (DecoderFallbackException)
        {
            throw new ContentException(assetPath, $"data asset '{assetPath}' is not UTF-8 text ({file})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(assetPath, $"data asset '{assetPath}' cannot be read: {e.Message}", e);
        }
    }
}
