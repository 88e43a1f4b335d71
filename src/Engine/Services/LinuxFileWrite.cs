using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;

namespace DollParade.Engine.Services;

/// <summary>
/// Writes a whole file straight through the system calls (open, fchmod, write, fsync, close) from a path encoded
/// once, so a save in the middle of play makes no stream, handle or path objects. Linux only; a failure throws the
/// same exceptions a file stream would (<see cref="UnauthorizedAccessException"/> for a refused permission, else
/// <see cref="IOException"/> whose HResult is the error number).
/// </summary>
internal sealed class LinuxFileWrite
{
    private const int WriteOnly = 0x1, Create = 0x40, Truncate = 0x200, CloseOnExec = 0x80000;
    private const int PermissionDenied = 13, NotPermitted = 1, Interrupted = 4;

    /// <summary>The error number of a path whose folder is missing.</summary>
    public const int NoSuchEntry = 2;

    private readonly byte[] pathZ;
    private string? target;
    private byte[]? targetZ;
    private string? folder;
    private byte[]? folderZ;

    public LinuxFileWrite(string path)
    {
        Path = path;
        pathZ = Encoded(path);
    }

    public string Path { get; }

    /// <summary>True where this way of writing is available.</summary>
    [SupportedOSPlatformGuard("linux")]
    public static bool Supported => OperatingSystem.IsLinux();

    /// <summary>Replaces the file's contents with <paramref name="data"/>, gives it <paramref name="mode"/> and waits until it is on disk.</summary>
    public void WriteDurably(ReadOnlySpan<byte> data, UnixFileMode mode)
    {
        int fd = Native.Open(ref pathZ[0], WriteOnly | Create | Truncate | CloseOnExec, (int)mode);
        if (fd < 0) throw Failure(Marshal.GetLastPInvokeError());
        try
        {
            if (Native.FChmod(fd, (int)mode) != 0) throw Failure(Marshal.GetLastPInvokeError());
            while (!data.IsEmpty)
            {
                nint written = Native.Write(fd, ref MemoryMarshal.GetReference(data), data.Length);
                if (written < 0)
                {
                    int error = Marshal.GetLastPInvokeError();
                    if (error == Interrupted) continue;
                    throw Failure(error);
                }
                data = data[(int)written..];
            }
            if (Native.FSync(fd) != 0) throw Failure(Marshal.GetLastPInvokeError());
        }
        finally
        {
            Native.Close(fd);
        }
    }

    /// <summary>
    /// Puts the written file in the place of <paramref name="targetPath"/> in one rename, so a reader finds the old
    /// file or the new one whole, then syncs <paramref name="folderPath"/>, which holds it, so the rename survives a
    /// power cut. Both paths are encoded once: the library's calls encode a long path into a buffer they allocate.
    /// </summary>
    public void MoveOver(string targetPath, string folderPath)
    {
        if (target != targetPath)
        {
            targetZ = Encoded(targetPath);
            target = targetPath;
        }
        if (folder != folderPath)
        {
            folderZ = Encoded(folderPath);
            folder = folderPath;
        }
        if (Native.Rename(ref pathZ[0], ref targetZ![0]) != 0) throw Failure(Marshal.GetLastPInvokeError());
        // Without the folder's sync the rename is still atomic, only less certain to survive a power cut.
        int fd = Native.Open(ref folderZ![0], DataFolder.ReadOnlyDirectoryFlags, 0);
        if (fd < 0) return;
        Native.FSync(fd);
        Native.Close(fd);
    }

    private static byte[] Encoded(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    private Exception Failure(int error)
    {
        string message = $"{Marshal.GetPInvokeErrorMessage(error)} : '{Path}'";
        return error is PermissionDenied or NotPermitted ? new UnauthorizedAccessException(message) : new IOException(message, error);
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open(ref byte path, int flags, int mode);

        [DllImport("libc", EntryPoint = "fchmod", SetLastError = true)]
        public static extern int FChmod(int fd, int mode);

        [DllImport("libc", EntryPoint = "write", SetLastError = true)]
        public static extern nint Write(int fd, ref byte buffer, nint count);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static extern int FSync(int fd);

        [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
        public static extern int Rename(ref byte from, ref byte to);

        [DllImport("libc", EntryPoint = "close")]
        public static extern int Close(int fd);
    }
}
