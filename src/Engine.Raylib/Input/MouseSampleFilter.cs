using System.Numerics;

namespace DollParade.Engine.Raylib.Input;

/// <summary>
/// Cleans the mouse before it becomes the first finger. Until the window has heard from the cursor its
/// position reads (0, 0), and the first real reading then jumps across the window; a button held during
/// that jump would look like a long drag. So the first sample, and any sample before the cursor has
/// reported a position, counts as not pressed; the press begins, with no delta, once the position is real.
/// </summary>
internal sealed class MouseSampleFilter
{
    private bool firstSampleSeen;
    private bool positionKnown;

    /// <summary>Returns whether the button should count as held for this sample.</summary>
    public bool Filter(Vector2 position, bool buttonDown)
    {
        bool first = !firstSampleSeen;
        firstSampleSeen = true;
        if (position != Vector2.Zero)
            positionKnown = true;
        return buttonDown && !first && positionKnown;
    }

    /// <summary>A sample has been taken and the cursor has reported a real position: a press now would count.</summary>
    public bool PressCounts => firstSampleSeen && positionKnown;
}
