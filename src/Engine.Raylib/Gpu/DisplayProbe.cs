using System.Runtime.InteropServices;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>Tells whether a window can be opened, without touching raylib (which kills the process when it cannot).</summary>
public static class DisplayProbe
{
    private const string X11LibraryName = "libX11.so.6";

    private static string? reachedDisplay;

    /// <summary>True when a desktop display is reachable; safe to call before any window exists.</summary>
    public static bool CanOpenDisplay()
    {
        // Windows and macOS always run inside a desktop session; only X11 systems can lack one.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return false;

        // A display once reached is asked for again as the window opens; a second connection costs a good part
        // of the start, so the answer is kept while DISPLAY names the same one.
        if (display == Volatile.Read(ref reachedDisplay))
            return true;
        if (!CanOpenX11Display())
            return false;
        Volatile.Write(ref reachedDisplay, display);
        return true;
    }

    private static unsafe bool CanOpenX11Display()
    {
        // Resolved by hand so that a machine without libX11 answers false instead of throwing.
        if (!NativeLibrary.TryLoad(X11LibraryName, out IntPtr library))
            return false;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out IntPtr openExport)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out IntPtr closeExport))
                return false;

            var openDisplay = (delegate* unmanaged<byte*, IntPtr>)openExport;
            var closeDisplay = (delegate* unmanaged<IntPtr, int>)closeExport;

            // A null name makes Xlib read DISPLAY itself, exactly as the window library will.
            IntPtr connection = openDisplay(null);
            if (connection == IntPtr.Zero)
                return false;
            closeDisplay(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
