using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Hosting;

/// <summary>
/// No window: simulated frame time (1/60 s by default) and input set by a script. Runs as fast as the
/// CPU allows and is deterministic for a given seed.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly PointerTracker pointer = new();
    private readonly PointerEventQueue pointerEvents = new();
    private readonly List<(PadButton button, bool down)> padEvents = new();
    private readonly List<Touch> extraTouches = new();
    private readonly List<(Key key, bool down)> keyEvents = new();

    public float FrameTime { get; set; } = 1f / 60f;

    private World? attached;
    private bool closeRequested;

    /// <summary>True once a script asks to close or the game requests its quit.</summary>
    public bool ShouldClose
    {
        get => closeRequested || (attached?.QuitRequested ?? false);
        set => closeRequested = value;
    }

    /// <summary>Where the simulated pointer is (screen pixels, y down).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the simulated pointer (first finger) is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool PadConnected { get; set; }

    /// <summary>The pad's left stick (x right, y down, -1..1).</summary>
    public Vector2 PadStick { get; set; }

    /// <summary>Called from Draw, so a driver can act once per frame after the updates.</summary>
    public Action<World>? OnDraw { get; set; }

    /// <summary>Called at the start of every frame, before input is read, so a driver can steer.</summary>
    public Action<World>? BeforeFrame { get; set; }

    /// <summary>Adds a touch (a second finger, say) for the next frame only.</summary>
    public void AddTouchNextFrame(Touch touch) => extraTouches.Add(touch);

    public void PressKey(Key key) => keyEvents.Add((key, true));

    public void ReleaseKey(Key key) => keyEvents.Add((key, false));

    public void PressPad(PadButton button) => padEvents.Add((button, true));

    public void ReleasePad(PadButton button) => padEvents.Add((button, false));

    /// <summary>
    /// A pointer event as a windowing system reports it between two frames (true: pressed, false: released),
    /// after which <see cref="PointerHeld"/> is taken as the state read at the next frame.
    /// </summary>
    public void PointerEventBetweenFrames(bool pressed)
    {
        pointerEvents.Push(pressed);
        PointerHeld = pressed;
    }

    public void Attach(World world) => attached = world;

    public float BeginFrame(World world)
    {
        BeforeFrame?.Invoke(world);
        var input = world.Input;
        input.BeginFrame();
        if (world.PointerDriver != null && world.PointerDriver.TryDrive(world, out var driven, out var held))
            pointer.Feed(input, driven, held);
        else
            pointer.Feed(input, PointerPosition, pointerEvents.Next(PointerHeld));
        foreach (var t in extraTouches) input.AddTouch(t);
        extraTouches.Clear();
        foreach (var (key, down) in keyEvents) input.SetKey(key, down, down);
        keyEvents.Clear();
        input.SetPad(PadConnected, PadStick);
        foreach (var (button, down) in padEvents) input.SetPadButton(button, down, down);
        padEvents.Clear();
        return FrameTime;
    }

    public void Draw(World world) => OnDraw?.Invoke(world);

    public void Shutdown() { }
}
