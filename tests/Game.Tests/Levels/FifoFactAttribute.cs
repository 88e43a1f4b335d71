using System.Diagnostics;

namespace DollParade.Game.Tests.Levels;

/// <summary>A test that needs named pipes and symbolic links; skipped where the <c>mkfifo</c> command is missing.</summary>
public sealed class FifoFactAttribute : FactAttribute
{
    public FifoFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "named pipes in the file system are a Unix thing";
        else if (!Fifo.CommandFound)
            Skip = "the mkfifo command is not installed";
    }
}

/// <summary>Makes named pipes with the <c>mkfifo</c> command.</summary>
internal static class Fifo
{
    public static bool CommandFound => Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator)
        .Any(dir => File.Exists(Path.Combine(dir, "mkfifo"))) == true;

    public static void Make(string path)
    {
        using var process = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
