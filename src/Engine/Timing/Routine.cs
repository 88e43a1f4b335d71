namespace DollParade.Engine.Timing;

/// <summary>
/// A multi-step procedure owned by a component: it runs up to its first yield when started, then
/// resumes after each wait. It ends when its steps run out, when stopped, or when its owner is destroyed.
/// The handle stays safe after the routine ends: it reads as ended, and stopping it does nothing.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineEntry? entry;
    private readonly int generation;

    internal Routine(RoutineEntry entry)
    {
        this.entry = entry;
        generation = entry.Generation;
    }

    internal RoutineEntry? Entry => entry;
    internal int Generation => generation;

    /// <summary>True once the routine has ended for any reason.</summary>
    public bool IsDone => entry == null || entry.HasEnded(generation);

    /// <summary>Ends the routine where it stands; it will not resume.</summary>
    public void Stop()
    {
        if (!IsDone) entry!.Done = true;
    }
}

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    EndOfFrame,
    OtherRoutine,
    Condition,
}
