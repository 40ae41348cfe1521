/*
 * Builds one kind of file system entry per case in a fresh temporary directory and checks what
 * FileProbe.KindOf reports for its path. The case's text selects the setup in the switch, so a new
 * InlineData string needs a matching branch there, or the path stays missing. Links are judged by
 * their target, except that a link without one has a kind of its own.
 */
using System.Diagnostics;

namespace Platform.Tests.Content;

public class FileProbeTests
{
    [Theory]
    [InlineData("a regular file", FileKind.Regular)]
    [InlineData("an empty file", FileKind.Regular)]
    [InlineData("a link to a regular file", FileKind.Regular)]
    [InlineData("a directory", FileKind.Directory)]
    [InlineData("a link to a directory", FileKind.Directory)]
    [InlineData("nothing", FileKind.Missing)]
    [InlineData("a dangling link", FileKind.DanglingLink)]
    [InlineData("a FIFO", FileKind.Special)]
    [InlineData("a device", FileKind.Special)]
    [InlineData("a link to a FIFO", FileKind.Special)]
    public void The_kind_is_read_without_opening_the_file(string what, FileKind expected)
    {
        // These cases need mkfifo or /dev, so on Windows they return early and count as passed,
        // not as skipped.
        if (OperatingSystem.IsWindows() && (what.Contains("FIFO", StringComparison.Ordinal) || what == "a device"))
        {
            return;
        }

        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(dir.FullName, "asset.json");
            // The target of the link cases. The dangling case never creates it.
            var other = Path.Combine(dir.FullName, "other");
            switch (what)
            {
                case "a regular file":
                    File.WriteAllText(path, "{}");
                    break;
                case "an empty file":
                    File.WriteAllBytes(path, []);
                    break;
                case "a link to a regular file":
                    File.WriteAllText(other, "{}");
                    File.CreateSymbolicLink(path, other);
                    break;
                case "a directory":
                    Directory.CreateDirectory(path);
                    break;
                case "a link to a directory":
                    Directory.CreateDirectory(other);
                    Directory.CreateSymbolicLink(path, other);
                    break;
                case "a dangling link":
                    File.CreateSymbolicLink(path, other);
                    break;
                case "a FIFO":
                    MakeFifo(path);
                    break;
                case "a device":
                    // Points outside the temporary directory, so the cleanup below does not touch
                    // the device.
                    path = "/dev/null";
                    break;
                case "a link to a FIFO":
                    MakeFifo(other);
                    File.CreateSymbolicLink(path, other);
                    break;
            }

            // Opening a FIFO for reading would block until a writer came, so a probe that opened
            // its file would hang here.
            Assert.Equal(expected, FileProbe.KindOf(path));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        // The wait has to come first: ExitCode throws while the process is still running.
        Assert.True(p.WaitForExit(30_000), "mkfifo did not finish");
        Assert.Equal(0, p.ExitCode);
    }
}
