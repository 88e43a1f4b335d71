using System.Diagnostics;
using DollParade.Engine.Raylib.Gpu;

namespace DollParade.Bench;

/// <summary>A program started beside the bench (the game, or the bench itself in a child mode), so a measured window is a real one in a process of its own.</summary>
internal static class ChildRun
{
    /// <summary>The exit code of a child the system ended for a bad memory access (128 + SIGSEGV).</summary>
    public const int SegmentationFault = 139;

    private const int TailLines = 5;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    /// <summary>The game's executable as built beside the bench.</summary>
    public static ProcessStartInfo Game(IEnumerable<string> args) => For(Path.Combine(AppContext.BaseDirectory, "DollParade"), args);

    /// <summary>This bench again, with <paramref name="args"/>.</summary>
    public static ProcessStartInfo Bench(IEnumerable<string> args) => For(Path.Combine(AppContext.BaseDirectory, "DollParade.Bench"), args);

    /// <summary>
    /// Runs to the end; false with the reason (exit code and the last lines it wrote) when it fails or hangs.
    /// A child that dies of a segmentation fault is run once more, and the first death is said on
    /// <paramref name="say"/> (the bench's progress): on a machine shared by several X servers the window
    /// library now and then dies that way while it opens the window (as it does when its X server goes away at
    /// that moment), which is no figure of the game's.
    /// </summary>
    public static bool Run(ProcessStartInfo start, out string? problem, Action<string>? say = null)
    {
        if (RunOnce(start, out problem, out int exitCode)) return true;
        if (exitCode != SegmentationFault) return false;
        // Whether the X server outlived the child tells a vanished display from a fault while it was there.
        string display = DisplayProbe.CanOpenDisplay() ? "the display still answers" : "the display no longer answers";
        (say ?? (line => BenchProgram.Progress($"{line}")))($"  {problem} ({display}); running it once more");
        return RunOnce(start, out problem, out _);
    }

    private static bool RunOnce(ProcessStartInfo start, out string? problem, out int exitCode)
    {
        problem = null;
        exitCode = 0;
        // Both streams: the window library says what went wrong on standard output, .NET on standard error.
        var output = new Queue<string>();
        var errors = new Queue<string>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Keep(output, e.Data);
        process.ErrorDataReceived += (_, e) => Keep(errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            problem = $"{Path.GetFileName(start.FileName)} did not end within {Timeout.TotalMinutes} minutes";
            exitCode = -1;
            return false;
        }
        process.WaitForExit();
        exitCode = process.ExitCode;
        if (exitCode == 0) return true;
        string said;
        lock (errors)
            lock (output)
                said = string.Join(" | ", errors.Concat(output));
        problem = $"{Path.GetFileName(start.FileName)} {string.Join(' ', start.ArgumentList)} exited with {exitCode}: {said}";
        return false;
    }

    private static void Keep(Queue<string> lines, string? line)
    {
        if (line == null) return;
        lock (lines)
        {
            lines.Enqueue(line);
            if (lines.Count > TailLines) lines.Dequeue();
        }
    }

    // The app host beside the assembly when there is one, else the assembly through the dotnet host.
    private static ProcessStartInfo For(string appHost, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string host = OperatingSystem.IsWindows() ? appHost + ".exe" : appHost;
        if (File.Exists(host)) start.FileName = host;
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(appHost + ".dll");
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }
}
