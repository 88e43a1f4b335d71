using System.Runtime.InteropServices;

namespace DollParade.Engine.Services;

/// <summary>
/// Where saves and the log live: the given folder, else $XDG_DATA_HOME/dollparade, else ~/.local/share/dollparade.
/// Also what the savers of that folder share: syncing it after a rename, and saying once that it cannot be made.
/// </summary>
public static class DataFolder
{
    /// <summary>Saves are the player's own: new files are readable and writable by the player alone.</summary>
    public const UnixFileMode PrivateFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>A new data folder is the player's alone too.</summary>
    public const UnixFileMode PrivateFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private static readonly HashSet<string> ReportedUncreatable = new(StringComparer.Ordinal);

    public static string Resolve(string? explicitFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "dollparade");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "dollparade");
    }

    /// <summary>
    /// Creates <paramref name="folder"/> if needed. When that fails the game plays on without saving; the settings
    /// and the log both find out, but the player is told once per folder, not once per saver.
    /// </summary>
    public static bool TryCreate(string folder, Action<string> warn)
    {
        try
        {
            Create(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            bool first;
            lock (ReportedUncreatable) first = ReportedUncreatable.Add(Key(folder));
            if (first) warn($"data: cannot create the data folder {folder} ({e.Message}); playing on without saving");
            return false;
        }
    }

    /// <summary>Creates <paramref name="folder"/> (private to the player when new) or throws.</summary>
    public static void Create(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, PrivateFolderMode);
    }

    private static string Key(string folder)
    {
        try
        {
            return Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return folder;
        }
    }

    /// <summary>
    /// Makes a rename inside <paramref name="folder"/> durable: the renamed file's data is already on disk,
    /// but the folder entry pointing at it is not until the folder itself is synced. Best effort; Linux only.
    /// </summary>
    public static void Sync(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var fd = Native.Open(folder, Native.ReadOnlyDirectoryFlags);
            if (fd < 0) return;
            Native.FSync(fd);
            Native.Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // Without libc the rename is still atomic, only less certain to survive a power cut.
        }
    }

    /// <summary>The flags that open a folder read-only to sync it.</summary>
    internal static int ReadOnlyDirectoryFlags => Native.ReadOnlyDirectoryFlags;

    private static class Native
    {
        private const int ReadOnly = 0;
        private const int CloseOnExec = 0x80000;

        // O_DIRECTORY differs between architectures; where it is unknown a plain read-only open works on a folder too.
        public static readonly int ReadOnlyDirectoryFlags = ReadOnly | CloseOnExec | RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 or Architecture.X86 => 0x10000,
            Architecture.Arm64 or Architecture.Arm => 0x4000,
            _ => 0,
        };

        [DllImport("libc", EntryPoint = "open")]
        public static extern int Open(string path, int flags);

        [DllImport("libc", EntryPoint = "fsync")]
        public static extern int FSync(int fd);

        [DllImport("libc", EntryPoint = "close")]
        public static extern int Close(int fd);
    }
}
