using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace CiTools;

/// <summary>
/// One line, "N passed, N failed", from the .trx results of a test run. Given the run's log,
/// each test assembly's summary line in it is compared with the results files, so a results
/// file that went missing (or was overwritten by another project's) shows up as a failure
/// instead of a smaller count.
/// </summary>
public static partial class TrxTotals
{
    private static readonly string[] FailureCounters = ["failed", "error", "timeout", "aborted"];

    public static int Run(string resultsDir, string? testLog, TextWriter output, TextWriter error)
    {
        var files = Directory.Exists(resultsDir)
            ? Directory.GetFiles(resultsDir, "*.trx", SearchOption.AllDirectories)
            : [];
        long passed = 0;
        long failed = 0;
        foreach (var path in files)
        {
            foreach (var element in XDocument.Load(path).Descendants())
            {
                if (element.Name.LocalName == "Counters")
                {
                    passed += Count(element, "passed");
                    foreach (var name in FailureCounters)
                    {
                        failed += Count(element, name);
                    }
                }
            }
        }

        if (files.Length == 0)
        {
            failed += 1;
            error.WriteLine("no test results found");
        }

        if (testLog != null)
        {
            var summaries = Summary().Matches(File.ReadAllText(testLog));
            long logFailed = 0;
            long logPassed = 0;
            foreach (Match m in summaries)
            {
                logFailed += long.Parse(m.Groups[1].Value);
                logPassed += long.Parse(m.Groups[2].Value);
            }

            if (summaries.Count != files.Length || logPassed != passed || logFailed != failed)
            {
                error.WriteLine($"results files ({files.Length}) disagree with the run's summaries ({summaries.Count}); using the larger failure count");
                passed = Math.Min(passed, logPassed);
                failed = Math.Max(Math.Max(failed, logFailed), summaries.Count != files.Length ? 1 : 0);
            }
        }

        output.WriteLine($"{passed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    private static long Count(XElement counters, string name) =>
        long.TryParse((string?)counters.Attribute(name), out var value) ? value : 0;

    [GeneratedRegex(@"(?:Passed|Failed)!\s+-\s+Failed:\s+(\d+),\s+Passed:\s+(\d+)")]
    private static partial Regex Summary();
}
