namespace DollParade.Bench;

/// <summary>How long and how often each figure is measured: the full run, or <c>--quick</c> for a sanity check under a minute.</summary>
internal sealed record BenchPlan(bool Quick)
{
    /// <summary>Repeats of each timed measurement; the figure is their median.</summary>
    public int Runs => Quick ? 1 : 7;

    /// <summary>Untimed plays of a level before the timed ones, so the timed ones run fully optimised code.</summary>
    public int WarmUps => 3;

    /// <summary>Least wall time of untimed plays before the timed ones.</summary>
    public TimeSpan WarmUpTime => TimeSpan.FromSeconds(Quick ? 2.5 : 6);

    /// <summary>Window runs of the game (each a process of its own, playing the heaviest level start to end) and of each stress scene.</summary>
    public int WindowRuns => Quick ? 1 : 3;

    /// <summary>Frames of each stress run in the window (300, 1,000 and 3,000 dolls).</summary>
    public int StressFrames => Quick ? 900 : 2400;

    /// <summary>Frames timed per doll count headless, after the warm-up.</summary>
    public int DollFrames => Quick ? 300 : 1200;

    public int PhysicsSteps => Quick ? 300 : 2000;

    public int TweenFrames => Quick ? 300 : 2000;
}
