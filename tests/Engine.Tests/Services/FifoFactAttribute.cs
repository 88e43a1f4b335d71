using System.Diagnostics;

namespace DollParade.Engine.Tests.Services;

/// <summary>A test that needs named pipes and symbolic links; skipped where the <c>mkfifo</c> command is missing.</summary>
public sealed class FifoFactAttribute : FactAttribute
{
    public FifoFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "named pipes in the file system are a Unix thing";
        else if (Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, "mkfifo"))) != true)
            Skip = "the mkfifo command is not installed";
    }

    public static void Make(string path)
    {
        using var process = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
