using System.Runtime.InteropServices;

namespace DollParade.Engine.Services;

/// <summary>What a path names once its links are followed.</summary>
public enum FileType
{
    Missing,
    Regular,
    Directory,
    /// <summary>A FIFO, device, socket or anything else that is not plain data on disk.</summary>
    Special,
}

/// <summary>
/// Tells regular files from FIFOs and devices before they are opened: opening a FIFO blocks until a writer
/// comes, and a device such as /dev/zero never ends, yet both report length 0 like an empty file.
/// </summary>
public static class FileTypeProbe
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    // The runtime's own native shim: its status record starts with two 32-bit fields, flags then mode,
    // on every Unix it supports. The buffer is larger than the whole record.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int NativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

    /// <summary>The type of what <paramref name="path"/> names, following symbolic links to their final target.</summary>
    public static FileType Of(string path)
    {
        if (OperatingSystem.IsWindows())
            return File.Exists(path) ? FileType.Regular : Directory.Exists(path) ? FileType.Directory : FileType.Missing;
        var status = new byte[512];
        try
        {
            if (NativeStat(path, status) != 0)
                return FileType.Missing;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A runtime without the shim: tell what .NET itself can, rather than refuse every file.
            return File.Exists(path) ? FileType.Regular : Directory.Exists(path) ? FileType.Directory : FileType.Missing;
        }
        var mode = BitConverter.ToInt32(status, 4) & TypeMask;
        return mode switch
        {
            RegularType => FileType.Regular,
            DirectoryType => FileType.Directory,
            _ => FileType.Special,
        };
    }
}
