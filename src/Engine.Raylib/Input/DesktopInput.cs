using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Input;

/// <summary>
/// Fills the world's input from the window once per frame: one pointer (the first touch where the screen is
/// a touch screen, else the mouse, unless the world's pointer driver takes over), the game's keys and the
/// first gamepad. When
/// the window loses focus everything held is let go, so nothing stays pressed while the player is away.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private readonly PointerTracker pointer = new();
    private readonly MouseSampleFilter mouse = new();
    private readonly PointerEventQueue mouseEvents = new();
    // Opened on the first frame, once the window exists; null where the platform has no such feed.
    private X11RawButtons? rawButtons;
    private bool rawButtonsTried;
    private bool wasFocused;
    private bool everFocused;

    public void Read(World world)
    {
        InputState input = world.Input;
        input.BeginFrame();

        // Only the moment of losing focus matters: without a window manager (Xvfb) a window may never be
        // reported focused, and its input must still work.
        bool focused = RL.IsWindowFocused();
        everFocused |= focused;
        bool focusLost = everFocused && wasFocused && !focused;
        wasFocused = focused;
        world.HasFocus = !everFocused || focused;
        if (focusLost)
        {
            input.ReleaseAll();
            mouseEvents.Reset();
            rawButtons?.Release();
        }

        (Vector2 position, bool held) = SamplePointer(world);
        if (focusLost)
            held = false;
        pointer.Feed(input, position, held);

        if (focusLost)
        {
            DrainKeyQueue(input, keep: false);
            return;
        }
        foreach ((Key key, KeyboardKey device) in KeyMap.Entries)
            input.SetKey(key, RL.IsKeyDown(device), RL.IsKeyPressed(device));
        DrainKeyQueue(input, keep: true);
        ReadPad(input);
    }

    // A key pressed and let go between two frames reads as up in both; raylib's queue of pressed keys still
    // holds it, so it counts as pressed in this frame.
    private static void DrainKeyQueue(InputState input, bool keep)
    {
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            Key key = KeyMap.FromDevice(code);
            if (keep && key != Key.None)
                input.SetKey(key, input.IsKeyDown(key), pressedThisFrame: true);
        }
    }

    private static void ReadPad(InputState input)
    {
        const int pad = 0;
        bool connected = RL.IsGamepadAvailable(pad);
        var stick = connected
            ? new Vector2(
                PadMap.ApplyDeadZone(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX)),
                PadMap.ApplyDeadZone(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)))
            : Vector2.Zero;
        input.SetPad(connected, stick);
        if (!connected)
            return;
        foreach ((PadButton button, GamepadButton device) in PadMap.Entries)
            input.SetPadButton(button, RL.IsGamepadButtonDown(pad, device), RL.IsGamepadButtonPressed(pad, device));
    }

    private (Vector2 Position, bool Held) SamplePointer(World world)
    {
        IPointerDriver? driver = world.PointerDriver;
        if (driver != null)
        {
            try
            {
                if (driver.TryDrive(world, out Vector2 driven, out bool drivenHeld))
                {
                    SkipMouseEvents();
                    return (driven, drivenHeld);
                }
            }
            catch (Exception e)
            {
                world.Diagnostics.ReportException("PointerDriver", driver.GetType().Name + ".TryDrive", e);
            }
        }
        if (RL.GetTouchPointCount() > 0)
        {
            SkipMouseEvents();
            return (RL.GetTouchPosition(0), true);
        }
        Vector2 mouse = RL.GetMousePosition();
        bool polled = this.mouse.Filter(mouse, RL.IsMouseButtonDown(MouseButton.Left));
        if (rawButtons == null)
            return (mouse, polled);
        // With the server's own events (taken in AfterPoll) the button is followed event by event, and a click
        // that came and went between two frames still gets a frame held and a frame released.
        return (mouse, mouseEvents.Next(rawButtons.Held));
    }

    /// <summary>
    /// Takes the button events that came with raylib's poll of the window (at the end of the frame, so they
    /// go with the cursor position raylib has just read).
    /// </summary>
    public void AfterPoll(World world)
    {
        if (!rawButtonsTried)
        {
            rawButtonsTried = true;
            rawButtons = X11RawButtons.TryOpen();
        }
        // The focus as of this poll: the click that brings the window to the front counts, as it does in raylib.
        bool focused = RL.IsWindowFocused() || !everFocused;
        rawButtons?.Drain(mouseEvents, mouse.PressCounts && RL.IsCursorOnScreen() && focused && world.PointerDriver == null);
    }

    // While a driver or a touch screen has the pointer, mouse events that come meanwhile are not kept for later.
    private void SkipMouseEvents()
    {
        if (rawButtons == null)
            return;
        rawButtons.Drain(mouseEvents, pressesCount: false);
        mouseEvents.Reset(rawButtons.Held);
    }

    public void Dispose()
    {
        rawButtons?.Dispose();
        rawButtons = null;
    }
}
