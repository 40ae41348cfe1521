namespace Platform;

/// <summary>
/// The log file of a run in the data folder: "log.txt", with the previous run's kept as
/// "log.1.txt" (older ones are dropped), so a crash report can ask for both.
/// </summary>
public static class LogFile
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.1.txt";

    /// <summary>
    /// Moves the last run's log aside and opens a fresh one; null (with the reason in the log)
    /// when the folder cannot take it, and the game runs without a log file.
    /// </summary>
    public static TextWriter? Open(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            }

            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new StreamWriter(stream) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot write the log file '{path}': {e.Message}");
            return null;
        }
    }
}
