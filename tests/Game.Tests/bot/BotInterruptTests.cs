/*
 * Runs the bot as a real child process, interrupts it with a signal and checks that it exits with
 * its own code and leaves no temporary folder. A separate process is needed because the signal
 * goes to the whole process.
 */
using System.Diagnostics;
using Bot;

namespace Game.Tests;

public class BotInterruptTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task An_interrupted_bot_removes_its_temporary_folder(string signal)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Given to the child as TMPDIR, so the folder searches below see only what this bot
        // creates.
        var temp = Directory.CreateTempSubdirectory();
        try
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bot.dll"));
            start.ArgumentList.Add("--levels");
            // Far more levels than it can play in the time, so the bot is still busy when the
            // signal arrives.
            start.ArgumentList.Add("100000");
            start.Environment["TMPDIR"] = temp.FullName;
            using var bot = Process.Start(start)!;
            // Read in the background from the start; otherwise a full error pipe could block the
            // child while the test waits on its output.
            var stderr = bot.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));

            // The folder exists once the bot has said where it plays.
            string? line;
            // A null line means the output ended, so a bot that dies early fails the assertion
            // below instead of looping.
            do
            {
                line = await bot.StandardOutput.ReadLineAsync(timeout.Token);
            }
            while (line != null && !line.StartsWith("save: ", StringComparison.Ordinal));
            Assert.NotNull(line);
            Assert.Single(temp.GetDirectories("turret-bot-*"));

            using (var kill = Process.Start("kill", ["-" + signal, bot.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync(timeout.Token);
            }

            var rest = await bot.StandardOutput.ReadToEndAsync(timeout.Token);
            await bot.WaitForExitAsync(timeout.Token);

            Assert.Equal(BotRunner.InterruptedExitCode, bot.ExitCode);
            Assert.Contains("INTERRUPTED", rest);
            Assert.Empty(temp.GetDirectories("turret-bot-*"));
            Assert.DoesNotContain("Unhandled", await stderr);
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }
}
