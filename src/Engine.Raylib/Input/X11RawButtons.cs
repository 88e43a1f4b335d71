using System.Runtime.InteropServices;
using DollParade.Engine.Input;

namespace DollParade.Engine.Raylib.Input;

/// <summary>
/// The left mouse button's presses and releases as the X server sends them, in order, read over a connection
/// of our own. Raylib only keeps the button's state at each frame, so a press and release that both fall
/// between two frames never show there; the server's raw button events (XInput 2) still carry both. Raw
/// events come from every window, so a press counts only while the cursor is over ours; a release always
/// counts. Where there is no X server or no XInput 2 (Windows, macOS, a pure Wayland session) it stays off
/// and the polled state is used as before.
/// </summary>
internal sealed class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    // Offsets inside the X structures on a 64-bit machine (the only desktop targets we build).
    private const int CookieExtensionOffset = 32;
    private const int CookieEvtypeOffset = 36;
    private const int CookieDataOffset = 48;
    private const int RawDetailOffset = 56;
    private const int XEventSize = 192;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr rawEvent;
    // Raw events name the physical button; the player's button map (a left-handed mouse) says which is "left".
    private readonly byte[] buttonMap = new byte[32];
    private readonly int mappedButtons;

    private X11RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        rawEvent = Marshal.AllocHGlobal(XEventSize);
        mappedButtons = Math.Clamp(XGetPointerMapping(display, buttonMap, buttonMap.Length), 0, buttonMap.Length);
    }

    /// <summary>The left button is held, as of the last event read.</summary>
    public bool Held { get; private set; }

    /// <summary>Connects and asks for raw button events, or returns null where that cannot work.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || !SelectRawButtons(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool SelectRawButtons(IntPtr display)
    {
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            return false;
        byte[] bits = new byte[4];
        bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        GCHandle pinned = GCHandle.Alloc(bits, GCHandleType.Pinned);
        try
        {
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = bits.Length, Mask = pinned.AddrOfPinnedObject() };
            if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0)
                return false;
        }
        finally
        {
            pinned.Free();
        }
        XFlush(display);
        return true;
    }

    /// <summary>
    /// Reads every event that has come since the last call and pushes each change of the left button into
    /// <paramref name="queue"/>; <paramref name="pressesCount"/> says whether a press may count now (the
    /// cursor is over the window, which has the focus).
    /// </summary>
    public void Drain(PointerEventQueue queue, bool pressesCount)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, rawEvent);
            if (Marshal.ReadInt32(rawEvent) != GenericEvent || Marshal.ReadInt32(rawEvent, CookieExtensionOffset) != opcode)
                continue;
            if (!XGetEventData(display, rawEvent))
                continue;
            int type = Marshal.ReadInt32(rawEvent, CookieEvtypeOffset);
            IntPtr data = Marshal.ReadIntPtr(rawEvent, CookieDataOffset);
            int physical = data != IntPtr.Zero ? Marshal.ReadInt32(data, RawDetailOffset) : 0;
            XFreeEventData(display, rawEvent);
            int button = physical >= 1 && physical <= mappedButtons ? buttonMap[physical - 1] : physical;
            if (button != LeftButton)
                continue;
            if (type == XIRawButtonPress && pressesCount && !Held)
            {
                Held = true;
                queue.Push(true);
            }
            else if (type == XIRawButtonRelease && Held)
            {
                Held = false;
                queue.Push(false);
            }
        }
    }

    /// <summary>Forgets a held button (the window lost the focus); the next press starts afresh.</summary>
    public void Release() => Held = false;

    public void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(rawEvent);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr eventReturn);
    [DllImport(X11)] [return: MarshalAs(UnmanagedType.Bool)] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern int XGetPointerMapping(IntPtr display, [Out] byte[] map, int count);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
