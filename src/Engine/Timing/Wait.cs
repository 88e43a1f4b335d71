namespace DollParade.Engine.Timing;

/// <summary>Things a routine can yield. Yielding null waits one frame; yielding a <see cref="Routine"/> waits for it to end.</summary>
public static class Wait
{
    /// <summary>Resumes after the frame has been drawn.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    /// <summary>Resumes on the next frame.</summary>
    public static object? NextFrame => null;

    /// <summary>Resumes once this many seconds of game time have passed.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    internal sealed class EndOfFrameMarker;
}
