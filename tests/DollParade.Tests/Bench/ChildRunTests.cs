using System.Diagnostics;
using System.Globalization;
using DollParade.Bench;

namespace DollParade.Tests.Bench;

/// <summary>A bench child that dies of a segmentation fault is run once more, and that is said; any other failure is not.</summary>
public class ChildRunTests
{
    [Theory]
    // exit code of the failing runs, failing runs before it succeeds, expected result, runs, lines said
    [InlineData(0, 0, true, 1, 0)]
    [InlineData(ChildRun.SegmentationFault, 1, true, 2, 1)]
    [InlineData(ChildRun.SegmentationFault, 2, false, 2, 1)]
    [InlineData(1, 1, false, 1, 0)]
    public void Only_a_segmentation_fault_is_run_once_more(int exitCode, int failures, bool succeeds, int runs, int said)
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("childrun-").FullName;
        try
        {
            string counter = Path.Combine(folder, "runs");
            var start = new ProcessStartInfo("/bin/sh")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(string.Create(CultureInfo.InvariantCulture,
                $"n=$(cat '{counter}' 2>/dev/null || echo 0); n=$((n+1)); echo $n > '{counter}'; if [ $n -le {failures} ]; then echo 'the window could not open' >&2; exit {exitCode}; fi; exit 0"));
            var lines = new List<string>();

            bool ok = ChildRun.Run(start, out string? problem, lines.Add);

            Assert.Equal(succeeds, ok);
            Assert.Equal(runs, int.Parse(File.ReadAllText(counter).Trim(), CultureInfo.InvariantCulture));
            Assert.Equal(said, lines.Count);
            if (said > 0) Assert.Contains("exited with 139: the window could not open", lines[0]);
            if (!succeeds) Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"exited with {exitCode}"), problem);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
