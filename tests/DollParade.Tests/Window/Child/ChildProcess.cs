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
        var argumentList = arguments as IReadOnlyCollection<string> ?? arguments.ToList();
        ChildResult result = RunOnce(assembly, argumentList, environment);
        // On a machine running many X servers and clients at once, the window library's own connection to a
        // display that answered a moment before is now and then refused, and raylib then dies of a bad pointer
        // (exit 139). That is the machine, not the code under test: such a child runs once more.
        if (WindowLibraryMissedTheDisplay(result))
            result = RunOnce(assembly, argumentList, environment);
        return result;
    }

    /// <summary>A child that died because the window library could not reach the display it was given.</summary>
    public static bool WindowLibraryMissedTheDisplay(ChildResult result) =>
        result.ExitCode == 139 && result.Output.Contains("Failed to open display", StringComparison.Ordinal);

    private static ChildResult RunOnce(string assembly, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment)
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
