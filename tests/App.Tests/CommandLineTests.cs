
/*
 * Drives GameCommandLine.Run with argument arrays and checks the exit code, the text sent to
 * standard error and the files left in the data folder. Every run goes through RunCapturingError,
 * which swaps the process-wide Console.Error for the length of one call, hence the collection that
 * forbids parallel runs. Tests that need a folder make a temporary one of their own and delete it
 * in a finally block, so a failed assertion leaves nothing on the disk.
 */
namespace App.Tests;

/// <summary>Runs the real command line in-process; standard error is captured, so these run one at a time.</summary>
[Collection(nameof(ConsoleCollection))]
public class CommandLineTests
{
    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--no-such-option")]
    [InlineData("--frames", "-5", "--headless")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--level", "0", "--headless")]
    [InlineData("--data-dir", "", "--headless")]
    [InlineData("--data-dir", "  ", "--headless")]
    public void Bad_arguments_print_usage_on_standard_error_and_exit_with_2(params string[] args)
    {
        var (code, error) = RunCapturingError(args);
        Assert.Equal(GameCommandLine.UsageExitCode, code);
        // The option's name stands for the usage text; rows that do not pass it themselves cannot
        // get it back as an echo.
        Assert.Contains("--data-dir", error);
    }

    [Fact]
    public void Headless_frames_run_the_game_with_a_fresh_save_and_exit_0()
    {
        var dir = Directory.CreateTempSubdirectory("turret-cli-").FullName;
        try
        {
            var (code, error) = RunCapturingError(["--headless", "--frames", "600", "--data-dir", dir, "--reset"]);
            // The captured error text is the assertion message, so a failing run shows what it
            // printed.
            Assert.True(code == 0, error);
            Assert.True(File.Exists(Path.Combine(dir, "settings.json")), "the save is written on exit");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits()
    {
        var dir = Directory.CreateTempSubdirectory("turret-cli-").FullName;
        try
        {
            // The test itself holds the folder's lock here, playing the first game until the using
            // block ends.
            using (var running = Platform.DataFolderLock.TryAcquire(dir, out _))
            {
                var (code, error) = RunCapturingError(["--headless", "--frames", "1", "--data-dir", dir]);
                Assert.Equal(1, code);
                Assert.Contains("already running", error);
                Assert.False(File.Exists(Path.Combine(dir, "settings.json")), "the second game must not touch the save");
            }

            // Once the first has gone, the folder is free again.
            Assert.Equal(0, RunCapturingError(["--headless", "--frames", "1", "--data-dir", dir]).Code);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Each_run_logs_to_log_txt_in_the_data_folder_and_keeps_the_previous_run_as_log_1_txt()
    {
        var dir = Directory.CreateTempSubdirectory("turret-cli-").FullName;
        try
        {
            // Two runs are needed: the second has to find the first one's log.txt before there is
            // anything to keep as log.1.txt.
            for (var run = 0; run < 2; run++)
            {
                var (code, error) = RunCapturingError(["--headless", "--frames", "5", "--data-dir", dir]);
                Assert.True(code == 0, error);
            }

            Assert.Contains("[info]", File.ReadAllText(Path.Combine(dir, "log.txt")));
            Assert.Contains("[info]", File.ReadAllText(Path.Combine(dir, "log.1.txt")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (int Code, string Error) RunCapturingError(string[] args)
    {
        var old = Console.Error;
        var writer = new StringWriter();
        Console.SetError(writer);
        try
        {
            // Tuple items are evaluated left to right, so the run has ended before the writer is
            // read; the other order would return empty text.
            return (GameCommandLine.Run(args), writer.ToString());
        }
        finally
        {
            // Restored even when the run throws, or later tests would write into this call's
            // writer.
            Console.SetError(old);
        }
    }
}
