using System.Numerics;

namespace DollParade.Engine.Input;

/// <summary>
/// Turns a single pointer (mouse or first finger) sampled once per frame into the first touch with
/// phases and pixel deltas, the way a touch screen reports it.
/// </summary>
public sealed class PointerTracker
{
    private bool wasHeld;
    private Vector2 last;

    /// <summary>Feeds one frame's pointer sample into <paramref name="input"/>.</summary>
    public void Feed(InputState input, Vector2 position, bool held)
    {
        bool pressed = held && !wasHeld;
        bool released = !held && wasHeld;
        input.SetPointer(position, held, pressed, released);
        if (pressed)
            input.AddTouch(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
        else if (held)
        {
            var delta = position - last;
            input.AddTouch(new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else if (released)
            input.AddTouch(new Touch(0, position, position - last, TouchPhase.Ended));
        wasHeld = held;
        last = position;
    }

    public void Reset() => wasHeld = false;
}
