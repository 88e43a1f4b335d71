using System.Diagnostics;

namespace DollParade.Tests.Window.Child;

/// <summary>
/// Runs an assembly of the test output folder in a process of its own. A window opened and closed twice in
/// one process is not reliable, and raylib keeps process-wide state, so every window check gets a fresh one.
/// </summary>
public static class ChildProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>The test assembly itself, whose entry point runs the window scenarios.</summary>
    public static string TestAssembly => typeof(ChildProcess).Assembly.Location;

    /// <summary>The game's executable assembly, copied next to the tests.</summary>
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "DollParade.dll");

    /// <summary>Runs <paramref name="assembly"/> with the arguments; <paramref name="environment"/> entries set (or, when null, remove) variables.</summary>
    public static ChildResult Run(string assembly, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(assembly);
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        if (environment != null)
        {
            foreach ((string name, string? value) in environment)
            {
                if (value == null)
                    start.Environment.Remove(name);
                else
                    start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The child process did not start.");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The child process ran longer than {Timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        return new ChildResult(process.ExitCode, output.Result, error.Result);
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        string? current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet")
            return current;
        return "dotnet";
    }
}
