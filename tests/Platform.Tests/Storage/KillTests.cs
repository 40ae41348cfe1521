using System.Diagnostics;
using System.Globalization;
using StoreWriter;
using Xunit.Abstractions;

namespace Platform.Tests.Storage;

/// <summary>
/// A separate process keeps saving whole generations of values and is killed at arbitrary
/// moments; after every kill the file must open cleanly and hold one complete generation, no
/// older than the last one the writer reported as saved.
/// </summary>
[Collection(KillTestCollection.Name)]
public class KillTests(ITestOutputHelper output)
{
    private const int Kills = 40;
    private static readonly TimeSpan _roundTimeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_the_old_or_the_new_file()
    {
        var random = new Random(1234);
        using var folder = new TempFolder();
        var temp = folder.SettingsFile + ".tmp";
        var confirmed = 0;
        var maxGeneration = 0;
        var killedMidSave = 0;
        var clock = Stopwatch.StartNew();

        for (var round = 0; round < Kills; round++)
        {
            using var writer = StartWriter(folder.Path);

            // A writer that hangs is killed, which ends its output and fails the round instead of the run.
            using var watchdog = new CancellationTokenSource(_roundTimeout);
            using var _ = watchdog.Token.Register(() => writer.Kill());
            try
            {
                var opened = ReadLine(writer);
                Assert.StartsWith("opened ", opened);
                Assert.True(int.Parse(opened["opened ".Length..], CultureInfo.InvariantCulture) >= confirmed, $"round {round}: the writer opened an older generation than {confirmed}");

                for (var saves = random.Next(0, 12); saves > 0; saves--)
                {
                    confirmed = int.Parse(ReadLine(writer), CultureInfo.InvariantCulture);
                }

                // Let the writer run on for a random fraction of a few save cycles, so the kill lands
                // anywhere: setting values, writing the temporary file, forcing it to disk, renaming.
                if (writer.WaitForExit(random.Next(0, 5)))
                {
                    Assert.Fail($"round {round}: the writer stopped by itself: {writer.StandardError.ReadToEnd()}");
                }
            }
            finally
            {
                writer.Kill();
                writer.WaitForExit();
            }

            if (File.Exists(temp))
            {
                killedMidSave++;
            }

            var log = new Log();
            using var store = SettingsStore.Open(folder.Path, log);
            Assert.True(log.ErrorCount == 0, $"round {round}: {string.Join("; ", log.Entries)}");
            Assert.Empty(folder.FilesSetAside());
            var problem = Snapshot.Check(store, out var generation);
            Assert.True(problem == null, $"round {round}: the file mixes generations: {problem}");
            Assert.True(generation >= confirmed, $"round {round}: generation {generation} on disk, but {confirmed} was reported saved");
            maxGeneration = generation;
        }

        output.WriteLine($"{Kills} kills in {clock.Elapsed.TotalSeconds:F1} s; {killedMidSave} left an unfinished temporary file; last generation {maxGeneration}.");
    }

    private static Process StartWriter(string folder)
    {
        var writerDll = typeof(Snapshot).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writerDll);
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the writer");
    }

    private static string ReadLine(Process writer) =>
        writer.StandardOutput.ReadLine() ?? throw new Xunit.Sdk.XunitException("the writer ended: " + writer.StandardError.ReadToEnd());

    /// <summary>The dotnet host running these tests, so the writer runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
