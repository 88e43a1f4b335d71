using DollParade.Game.Run;

namespace DollParade.Bench;

/// <summary>
/// Keeps a stress run honest: the run is going and the line holds every doll it was asked for when timing
/// begins, the run does not end while it is timed, and no doll is lost by the end. The first problem is kept
/// and ends the run.
/// </summary>
internal sealed class StressLineWatch(int dolls)
{
    private GameManager? runner;

    /// <summary>Why the run measured something else, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Call after every frame; false once there is a problem. Timing begins after frame <paramref name="warmUpFrames"/>.</summary>
    public bool AfterFrame(long frame, int warmUpFrames)
    {
        if (Problem != null) return false;
        if (frame < warmUpFrames) return true;
        if (frame == warmUpFrames)
        {
            runner = GameManager.instance;
            if (!runner.isStarted || runner.isFinished)
                Problem = $"the run of {dolls} dolls is not going when timing begins (started: {runner.isStarted}, finished: {runner.isFinished})";
            else if (LineCount.Alive(runner.objList) is var alive && alive < dolls)
                Problem = $"the line holds {alive} of its {dolls} dolls when timing begins";
            return Problem == null;
        }
        if (runner!.isFinished || GameManager.instance != runner)
            Problem = $"the run of {dolls} dolls ended while it was timed, at frame {frame}";
        return Problem == null;
    }

    /// <summary>Call once the run is over: a line that lost dolls while timed is a problem.</summary>
    public void AtEnd()
    {
        if (Problem != null) return;
        if (runner == null)
        {
            Problem = $"the run of {dolls} dolls ended before timing began";
            return;
        }
        int alive = LineCount.Alive(runner.objList);
        if (alive < dolls) Problem = $"the line of {dolls} dolls lost {dolls - alive} while it was timed";
    }
}
