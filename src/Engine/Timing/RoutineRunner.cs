/*
 * Steps iterators that yield what to wait for. Start runs one to its first yield; after that Tick
 * and TickEndOfFrame both go through Walk, where ShouldResume tests the recorded wait and Advance
 * runs the next step and records the new one. Ended routines are only marked Done during a walk;
 * their records return to the free stack afterwards, with a new generation so that old handles
 * read as ended.
 */
using System.Collections;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Timing;

/// <summary>Runs the routines of a world; started routines join the walk on the next frame.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    // Room for a busy level's routines from the start; their records are reused once they end.
    private const int ExpectedRoutines = 64;
    private readonly List<RoutineEntry> active = new(ExpectedRoutines);
    /// <summary>
    /// Takes routines started during a walk, so active does not grow while Walk is indexing it.
    /// </summary>
    private readonly List<RoutineEntry> incoming = new(ExpectedRoutines);
    private readonly Stack<RoutineEntry> free = new(ExpectedRoutines);
    private bool walking;

    internal RoutineRunner(World world)
    {
        this.world = world;
        for (int i = 0; i < ExpectedRoutines; i++) free.Push(new RoutineEntry());
    }

    public int ActiveCount => active.Count + incoming.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var entry = free.Count > 0 ? free.Pop() : new RoutineEntry();
        entry.Owner = owner;
        entry.Steps = steps;
        entry.Done = false;
        // Taken before the first step: if that step ends the routine, Recycle moves the generation
        // on, and a handle made later would match the record's next use.
        var handle = new Routine(entry);
        Advance(entry);
        if (entry.Done) Recycle(entry);
        else (walking ? incoming : active).Add(entry);
        return handle;
    }

    /// <summary>Resumes routines waiting for a frame, for seconds, for another routine or a condition.</summary>
    internal void Tick() => Walk(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void TickEndOfFrame() => Walk(endOfFrame: true);

    internal void DropDead()
    {
        RecycleEnded(active);
        RecycleEnded(incoming);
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
            // Only marked here; removing it now would shift the entries still to be visited.
            if (r.Done || !r.OwnerAlive) { r.Done = true; anyDone = true; continue; }
            if (ShouldResume(r, endOfFrame, frame, now)) Advance(r);
            if (r.Done) anyDone = true;
        }
        walking = false;
        if (anyDone) RecycleEnded(active);
        if (incoming.Count > 0)
        {
            active.AddRange(incoming);
            incoming.Clear();
        }
    }

    /// <summary>Takes the ended routines (or those whose owner is gone) out of <paramref name="list"/>, in order, and keeps their records for reuse.</summary>
    private void RecycleEnded(List<RoutineEntry> list)
    {
        // Compacts in place: with the second of three ended, the third moves to index 1 and the
        // last slot is cut.
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Done || !r.OwnerAlive) Recycle(r);
            else list[kept++] = r;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private void Recycle(RoutineEntry r)
    {
        r.Done = true;
        r.Generation++;
        r.Steps = null;
        r.Owner = null;
        r.WaitingFor = null;
        r.Condition = null;
        free.Push(r);
    }

    private static bool ShouldResume(RoutineEntry r, bool endOfFrame, long frame, float now)
    {
        // Tested before the frame check, so a routine that yields this during Tick resumes at the
        // end of the same frame.
        if (r.WaitKind == RoutineWait.EndOfFrame) return endOfFrame;
        // A routine that yielded in frame 10 resumes in frame 11 at the earliest, even after a
        // wait of zero seconds.
        if (endOfFrame || frame <= r.YieldFrame) return false;
        return r.WaitKind switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.Seconds => now >= r.ResumeAt,
            RoutineWait.OtherRoutine => r.WaitingFor == null || r.WaitingFor.HasEnded(r.WaitingForGeneration),
            RoutineWait.Condition => r.Condition == null || r.Condition(),
            _ => true,
        };
    }

    private void Advance(RoutineEntry r)
    {
        bool more;
        var steps = r.Steps!;
        try
        {
            more = steps.MoveNext();
        }
        catch (Exception e)
        {
            // An exception ends this routine alone; the walk goes on with the others.
            world.Diagnostics.ReportException(r.Owner!.Name, r.Owner.GetType().Name + " routine", e);
            more = false;
        }
        // A step can stop its own routine through the handle; whatever it then yields is ignored.
        if (!more || r.Done) { r.Done = true; return; }
        r.YieldFrame = world.Clock.FrameCount;
        r.WaitingFor = null;
        r.Condition = null;
        switch (steps.Current)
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
                WaitFor(r, other);
                break;
            case IEnumerator nested:
                // The nested iterator takes its first step right here. If it ends at once, its
                // record is already recycled, the generations differ, and the outer routine
                // resumes next frame.
                WaitFor(r, Start(r.Owner!, nested));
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

    private static void WaitFor(RoutineEntry r, Routine other)
    {
        r.WaitKind = RoutineWait.OtherRoutine;
        r.WaitingFor = other.Entry;
        // The record may serve another routine before this one looks again; the generation tells
        // the two apart.
        r.WaitingForGeneration = other.Generation;
    }
}
