using System.Collections;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Timing;

/// <summary>Runs the routines of a world; started routines join the walk on the next frame.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    // Room for a busy level's routines from the start.
    private const int ExpectedRoutines = 64;
    private readonly List<Routine> active = new(ExpectedRoutines);
    private readonly List<Routine> incoming = new(ExpectedRoutines);
    private bool walking;

    internal RoutineRunner(World world) => this.world = world;

    public int ActiveCount => active.Count + incoming.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        Advance(routine);
        if (!routine.IsDone) (walking ? incoming : active).Add(routine);
        return routine;
    }

    /// <summary>Resumes routines waiting for a frame, for seconds, for another routine or a condition.</summary>
    internal void Tick() => Walk(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void TickEndOfFrame() => Walk(endOfFrame: true);

    internal void DropDead()
    {
        active.RemoveAll(static r => r.IsDone || !r.Owner.IsAlive);
        incoming.RemoveAll(static r => r.IsDone || !r.Owner.IsAlive);
    }

    private void Walk(bool endOfFrame)
    {
        walking = true;
        long frame = world.Clock.FrameCount;
        float now = world.Clock.Time;
        bool anyDone = false;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.IsDone || !r.Owner.IsAlive) { r.IsDone = true; anyDone = true; continue; }
            if (ShouldResume(r, endOfFrame, frame, now)) Advance(r);
            if (r.IsDone) anyDone = true;
        }
        walking = false;
        if (anyDone) active.RemoveAll(static r => r.IsDone);
        if (incoming.Count > 0)
        {
            active.AddRange(incoming);
            incoming.Clear();
        }
    }

    private static bool ShouldResume(Routine r, bool endOfFrame, long frame, float now)
    {
        if (r.WaitKind == RoutineWait.EndOfFrame) return endOfFrame;
        if (endOfFrame || frame <= r.YieldFrame) return false;
        return r.WaitKind switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.Seconds => now >= r.ResumeAt,
            RoutineWait.OtherRoutine => r.WaitingFor == null || r.WaitingFor.IsDone,
            RoutineWait.Condition => r.Condition == null || r.Condition(),
            _ => true,
        };
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            world.Diagnostics.ReportException(r.Owner.Name, r.Owner.GetType().Name + " routine", e);
            more = false;
        }
        if (!more || r.IsDone) { r.IsDone = true; return; }
        r.YieldFrame = world.Clock.FrameCount;
        r.WaitingFor = null;
        r.Condition = null;
        switch (r.Steps.Current)
        {
            case null:
                r.WaitKind = RoutineWait.NextFrame;
                break;
            case WaitSeconds s:
                r.WaitKind = RoutineWait.Seconds;
                r.ResumeAt = world.Clock.Time + s.Seconds;
                break;
            case Wait.EndOfFrameMarker:
                r.WaitKind = RoutineWait.EndOfFrame;
                break;
            case Routine other:
                r.WaitKind = RoutineWait.OtherRoutine;
                r.WaitingFor = other;
                break;
            case IEnumerator nested:
                r.WaitKind = RoutineWait.OtherRoutine;
                r.WaitingFor = Start(r.Owner, nested);
                break;
            case WaitUntil until:
                r.WaitKind = RoutineWait.Condition;
                r.Condition = until.Condition;
                break;
            default:
                r.WaitKind = RoutineWait.NextFrame;
                break;
        }
    }
}
