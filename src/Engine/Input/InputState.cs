using System.Numerics;

namespace DollParade.Engine.Input;

/// <summary>
/// Touches, pointer, keys and gamepad of the current frame. A backend (or a test script) fills it at the
/// start of each frame; the mouse stands in for the first finger where there is no touch screen.
/// </summary>
public sealed class InputState
{
    private const int MaxTouches = 10;
    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly bool[] keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] padDown = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] padPressed = new bool[Enum.GetValues<PadButton>().Length];

    public int TouchCount { get; private set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return touches[index];
    }

    /// <summary>Pointer position in screen pixels (y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer (mouse button or first finger) is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    public bool IsKeyDown(Key key) => keysDown[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool WasKeyPressed(Key key) => keysPressed[(int)key];

    /// <summary>A gamepad is connected (the first one; the others are not read).</summary>
    public bool PadConnected { get; private set; }

    /// <summary>The pad's left stick, each axis -1..1, x to the right and y down; zero inside the dead zone.</summary>
    public Vector2 PadStick { get; private set; }

    public bool IsPadDown(PadButton button) => padDown[(int)button];

    /// <summary>The pad button went down this frame.</summary>
    public bool WasPadPressed(PadButton button) => padPressed[(int)button];

    /// <summary>Clears the per-frame state before the backend fills in the new frame.</summary>
    public void BeginFrame()
    {
        TouchCount = 0;
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(keysPressed);
        Array.Clear(padPressed);
    }

    public void AddTouch(Touch touch)
    {
        if (TouchCount < MaxTouches) touches[TouchCount++] = touch;
    }

    public void SetPointer(Vector2 position, bool held, bool pressed, bool released)
    {
        PointerPosition = position;
        PointerHeld = held;
        PointerPressed = pressed;
        PointerReleased = released;
    }

    public void SetKey(Key key, bool down, bool pressedThisFrame)
    {
        keysDown[(int)key] = down;
        keysPressed[(int)key] |= pressedThisFrame;
    }

    /// <summary>Sets whether a pad is connected and where its left stick stands; a missing pad holds nothing.</summary>
    public void SetPad(bool connected, Vector2 stick)
    {
        PadConnected = connected;
        PadStick = connected ? stick : Vector2.Zero;
        if (!connected) Array.Clear(padDown);
    }

    public void SetPadButton(PadButton button, bool down, bool pressedThisFrame)
    {
        padDown[(int)button] = down;
        padPressed[(int)button] |= pressedThisFrame;
    }

    /// <summary>Forgets held keys and pointer (when the window loses focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(keysDown);
        Array.Clear(padDown);
        PadStick = Vector2.Zero;
        PointerHeld = false;
        TouchCount = 0;
    }
}
