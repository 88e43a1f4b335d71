using System.Diagnostics;
using System.Text;

namespace DollParade.Game.Tests.Reliability;

/// <summary>
/// The SaveCrashDriver program (built beside the tests) running as a child process over one data folder:
/// started, waited on until it is saving, then killed outright, with everything it printed kept.
/// </summary>
internal sealed class SaveCrashDriverProcess : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly ManualResetEventSlim saving = new();
    private readonly Thread reader;
    private readonly Task<string> errors;

    private SaveCrashDriverProcess(Process process)
    {
        this.process = process;
        errors = process.StandardError.ReadToEndAsync();
        reader = new Thread(ReadOutput) { IsBackground = true, Name = "save-crash-driver output" };
        reader.Start();
    }

    /// <summary>Starts the driver over <paramref name="folder"/>; with <paramref name="purchases"/> it buys stores and upgrades instead of writing plain values.</summary>
    public static SaveCrashDriverProcess Start(string folder, bool purchases = false)
    {
        var driver = Path.Combine(AppContext.BaseDirectory, "SaveCrashDriver.dll");
        Assert.True(File.Exists(driver), $"{driver} is missing; the test project builds it beside itself");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(driver);
        info.ArgumentList.Add(folder);
        if (purchases) info.ArgumentList.Add("--purchases");
        return new SaveCrashDriverProcess(Process.Start(info)!);
    }

    /// <summary>Blocks until the driver printed its first value, i.e. it is inside its save loop.</summary>
    public void WaitUntilSaving()
    {
        if (saving.Wait(StartTimeout) && !process.HasExited) return;
        Kill();
        Assert.Fail($"the driver did not start saving: {errors.Result}");
    }

    /// <summary>Sends SIGKILL (no chance to finish a write) and returns the complete lines it printed, and its standard error.</summary>
    public (List<string> Lines, string Errors) Kill()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        reader.Join();
        string text;
        lock (output) text = output.ToString();
        var lines = new List<string>(text.Split('\n'));
        // Whatever follows the last newline was cut by the kill; the driver only saves after a whole line.
        lines.RemoveAt(lines.Count - 1);
        return (lines, errors.Result);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
        saving.Dispose();
    }

    private void ReadOutput()
    {
        var buffer = new char[8192];
        int n;
        while ((n = process.StandardOutput.Read(buffer, 0, buffer.Length)) > 0)
        {
            lock (output)
            {
                output.Append(buffer, 0, n);
                // The first value line is the wallet, after the "loaded ..." lines.
                if (!saving.IsSet && (output.ToString().Contains("\nmoney=") || output.ToString().StartsWith("money=")))
                    saving.Set();
            }
        }
        saving.Set();
    }

    /// <summary>The dotnet host that runs these tests, so the driver runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
