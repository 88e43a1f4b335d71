namespace DollParade.Engine.Input;

/// <summary>
/// The pointer's presses and releases in the order the device reported them, handed out one change per
/// frame. A device read once per frame loses a press and release that both fall between two frames; fed
/// with the device's events as they come, this queue turns such a click into one frame held and the next
/// one released, so every reader of the pointer sees it. Without an event feed it follows the polled state.
/// </summary>
public sealed class PointerEventQueue
{
    // A burst longer than this is not a player clicking; the rest of it is dropped and the last state holds.
    private const int Capacity = 8;
    private readonly bool[] changes = new bool[Capacity];
    private int head;
    private int count;
    private bool lastReported;

    /// <summary>Changes still waiting for a frame.</summary>
    public int Pending => count;

    /// <summary>Records the device's state after an event (true: held); nothing when it did not change.</summary>
    public void Push(bool held)
    {
        if (held == lastReported) return;
        lastReported = held;
        if (count == Capacity) return;
        changes[(head + count) % Capacity] = held;
        count++;
    }

    /// <summary>
    /// The held state for the coming frame: the oldest change not yet shown, else the device's state.
    /// <paramref name="polledHeld"/> is the state read at the frame's start, after every event pushed so far.
    /// </summary>
    public bool Next(bool polledHeld)
    {
        Push(polledHeld);
        if (count == 0) return lastReported;
        bool held = changes[head];
        head = (head + 1) % Capacity;
        count--;
        return held;
    }

    /// <summary>Forgets every waiting change and takes <paramref name="held"/> as the device's state (focus lost).</summary>
    public void Reset(bool held = false)
    {
        head = 0;
        count = 0;
        lastReported = held;
    }
}
