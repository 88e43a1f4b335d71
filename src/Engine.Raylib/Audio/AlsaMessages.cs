using System.Runtime.InteropServices;

namespace DollParade.Engine.Raylib.Audio;

/// <summary>
/// Keeps the Linux sound library from printing its own errors while the sound device is probed. On a machine
/// without a sound card it writes a dozen lines about missing cards to standard error; the output's one line
/// says the same. Elsewhere, or when the library is missing, the action simply runs.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string LibraryName = "libasound.so.2";

    /// <summary>Runs <paramref name="action"/> with the library's error printing switched off, then restores it.</summary>
    public static void Suppress(Action action)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(LibraryName, out IntPtr library))
        {
            action();
            return;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr export))
            {
                action();
                return;
            }
            var setHandler = (delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)export;
            setHandler(&Ignore);
            try
            {
                action();
            }
            finally
            {
                // Null puts the library's own handler back.
                setHandler(null);
            }
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    // The library's handler is variadic; one that reads none of the extra arguments may ignore them.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
