using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace DollParade.Engine.Services;

/// <summary>
/// One game at a time per data folder: an exclusive lock on <c>dollparade.lock</c> held for the life of the
/// process (two games saving into one folder would write over each other's earnings). The lock belongs to the
/// open file, so the system drops it when the process ends, even when it is killed; a stale file left behind
/// does not block the next start, and the temporary save files such a process left are cleared away. The file
/// holds the owner's process id, so the refusal can name it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "dollparade.lock";

    private const string NoSaveHint = "or add --no-save to play without saving";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>True when this process holds the folder; false when it could not even be made (nothing saves there then).</summary>
    public bool Held => stream != null;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>; null, with the one line to tell the player in <paramref name="refusal"/>,
    /// when another process holds it. A folder that cannot be made or written is no reason to refuse: the
    /// settings say so themselves and the game plays on without saving.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, Action<string> warn, out string refusal)
    {
        refusal = "";
        if (!DataFolder.TryCreate(folder, warn)) return new DataFolderLock(null);
        var path = Path.Combine(folder, FileName);
        // A pipe, device or folder there cannot carry the lock, and without it a second game could write too.
        if (FileTypeProbe.Of(path) is FileType.Special or FileType.Directory)
        {
            refusal = $"data: {path} is not a regular file, so the data folder cannot be held for this game; remove it, pass another --data-dir, {NoSaveHint}";
            return null;
        }
        FileStream stream;
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = DataFolder.PrivateFileMode;
            stream = new FileStream(path, options);
        }
        catch (IOException) when (File.Exists(path))
        {
            var owner = ReadOwner(path);
            refusal = $"data: the data folder {folder} is in use by another game{(owner != null ? " (process " + owner + ")" : "")}; close it, pass another --data-dir, {NoSaveHint}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock is what matters; the process id only makes the refusal friendlier.
        }
        RemoveDeadSavesTemporaryFiles(folder);
        return new DataFolderLock(stream);
    }

    /// <summary>A game killed halfway through a save leaves its temporary file; holding the folder, nobody else can be writing one.</summary>
    private static void RemoveDeadSavesTemporaryFiles(string folder)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, JsonFileSettingsStore.FileName + ".*.tmp"))
                File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Litter, not damage: leave it for the next start.
        }
    }

    public void Dispose() => stream?.Dispose();

    /// <summary>
    /// The process id in a lock file another process holds. Read through the system directly: the runtime's own
    /// open would ask for a shared lock and be refused.
    /// </summary>
    private static string? ReadOwner(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
        try
        {
            var fd = Native.Open(path, 0);
            if (fd < 0) return null;
            var buffer = new byte[32];
            var n = Native.Read(fd, buffer, buffer.Length);
            Native.Close(fd);
            if (n <= 0) return null;
            var text = Encoding.ASCII.GetString(buffer, 0, (int)n).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid.ToString(CultureInfo.InvariantCulture) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return null;
        }
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "open")]
        public static extern int Open(string path, int flags);

        [DllImport("libc", EntryPoint = "read")]
        public static extern nint Read(int fd, byte[] buffer, nint count);

        [DllImport("libc", EntryPoint = "close")]
        public static extern int Close(int fd);
    }
}
