namespace DollParade.Bench;

/// <summary>A fresh temporary folder for one measured run (saves, level files, figure files), removed afterwards.</summary>
internal sealed class BenchFolder : IDisposable
{
    private BenchFolder(string path) => Path = path;

    public string Path { get; }

    public static BenchFolder Create(string purpose)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dollparade-bench-" + purpose + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return new BenchFolder(path);
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
