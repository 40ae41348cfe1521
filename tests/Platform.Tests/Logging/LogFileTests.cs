/*
 * Runs a log three times in one folder to check the level filter and the rotation of files. After
 * run 3, run 2 is the previous file and run 1 is gone.
 */
using Platform.Tests.Storage;

namespace Platform.Tests.Logging;

public class LogFileTests
{
    [Fact]
    public void Each_run_writes_log_txt_from_its_level_up_and_keeps_the_previous_run_as_log_1_txt()
    {
        using var folder = new TempFolder();
        for (var run = 1; run <= 3; run++)
        {
            var log = new Log();
            log.AttachFile(LogFile.Open(folder.Path, log)!);
            log.Debug($"run {run}: detail");
            log.Info($"run {run}: started");
            log.Error($"run {run}: failed");
            // Releases the file before the next run's Open has to move it aside, and before it is
            // read below.
            log.CloseFile();
        }

        var current = File.ReadAllLines(Path.Combine(folder.Path, LogFile.FileName));
        var previous = File.ReadAllText(Path.Combine(folder.Path, LogFile.PreviousFileName));
        // Three messages were logged; the debug one is below the file's level.
        Assert.Equal(2, current.Length);
        Assert.EndsWith("[info] run 3: started", current[0]);
        Assert.EndsWith("[error] run 3: failed", current[1]);
        Assert.Contains("run 2: started", previous);
        Assert.DoesNotContain("run 1", previous);
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }
}
