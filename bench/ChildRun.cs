using System.Diagnostics;

namespace DollParade.Bench;

/// <summary>A program started beside the bench (the game, or the bench itself in a child mode), so a measured window is a real one in a process of its own.</summary>
internal static class ChildRun
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    /// <summary>The game's executable as built beside the bench.</summary>
    public static ProcessStartInfo Game(IEnumerable<string> args) => For(Path.Combine(AppContext.BaseDirectory, "DollParade"), args);

    /// <summary>This bench again, with <paramref name="args"/>.</summary>
    public static ProcessStartInfo Bench(IEnumerable<string> args) => For(Path.Combine(AppContext.BaseDirectory, "DollParade.Bench"), args);

    /// <summary>Runs to the end; false with the reason (exit code and the last lines of standard error) when it fails or hangs.</summary>
    public static bool Run(ProcessStartInfo start, out string? problem)
    {
        problem = null;
        var errors = new Queue<string>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errors)
            {
                errors.Enqueue(e.Data);
                if (errors.Count > 5) errors.Dequeue();
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            problem = $"{Path.GetFileName(start.FileName)} did not end within {Timeout.TotalMinutes} minutes";
            return false;
        }
        process.WaitForExit();
        if (process.ExitCode == 0) return true;
        lock (errors) problem = $"{Path.GetFileName(start.FileName)} {string.Join(' ', start.ArgumentList)} exited with {process.ExitCode}: {string.Join(" | ", errors)}";
        return false;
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
