using System.Collections;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Timing;

/// <summary>
/// A multi-step procedure owned by a component: it runs up to its first yield when started, then
/// resumes after each wait. It ends when its steps run out, when stopped, or when its owner is destroyed.
/// </summary>
public sealed class Routine
{
    internal readonly IEnumerator Steps;
    internal readonly Component Owner;
    internal RoutineWait WaitKind;
    internal float ResumeAt;
    internal long YieldFrame;
    internal Routine? WaitingFor;
    internal Func<bool>? Condition;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    /// <summary>True once the routine has ended for any reason.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Ends the routine where it stands; it will not resume.</summary>
    public void Stop() => IsDone = true;
}

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    EndOfFrame,
    OtherRoutine,
    Condition,
}
