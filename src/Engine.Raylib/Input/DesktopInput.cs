using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Input;

/// <summary>
/// Fills the world's input from the window once per frame: one pointer (the first touch where the screen is
/// a touch screen, else the mouse, unless the world's pointer driver takes over) and the game's keys. When
/// the window loses focus everything held is let go, so nothing stays pressed while the player is away.
/// </summary>
internal sealed class DesktopInput
{
    private readonly PointerTracker pointer = new();
    private readonly MouseSampleFilter mouse = new();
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
            input.ReleaseAll();

        (Vector2 position, bool held) = SamplePointer(world);
        if (focusLost)
            held = false;
        pointer.Feed(input, position, held);

        if (focusLost)
            return;
        foreach ((Key key, KeyboardKey device) in KeyMap.Entries)
            input.SetKey(key, RL.IsKeyDown(device), RL.IsKeyPressed(device));
    }

    private (Vector2 Position, bool Held) SamplePointer(World world)
    {
        IPointerDriver? driver = world.PointerDriver;
        if (driver != null)
        {
            try
            {
                if (driver.TryDrive(world, out Vector2 driven, out bool drivenHeld))
                    return (driven, drivenHeld);
            }
            catch (Exception e)
            {
                world.Diagnostics.ReportException("PointerDriver", driver.GetType().Name + ".TryDrive", e);
            }
        }
        if (RL.GetTouchPointCount() > 0)
            return (RL.GetTouchPosition(0), true);
        Vector2 mouse = RL.GetMousePosition();
        bool down = this.mouse.Filter(mouse, RL.IsMouseButtonDown(MouseButton.Left));
        return (mouse, down);
    }
}
