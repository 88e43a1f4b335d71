using System.Diagnostics;
using DollParade.Content.Scenes;
using DollParade.Engine.Scene;
using DollParade.Game.Run;
using DollParade.Game.UI;

namespace DollParade.Bench;

/// <summary>
/// Headless figures: how much faster than real time the heaviest shipped level plays, the bytes a frame
/// allocates while it runs, the cost of a frame with 100, 300 and 1,000 dolls in the line, and with 1,000 dolls
/// added by the doll upgrade.
/// </summary>
internal static class HeadlessFigures
{
    private const int LineWarmUp = 120;
    private static readonly TimeSpan WarmUpLimit = TimeSpan.FromSeconds(30);
    private static readonly int[] DollCounts = [100, 300, 1000];
    private const int AddedDolls = 1000;
    private const int StartLimitFrames = 600;

    /// <summary>What playing one level headless measured.</summary>
    public readonly record struct LevelRun(long Frames, double Seconds, double AllocatedBytesPerFrame, bool Ended)
    {
        /// <summary>Frames simulated per wall second, over the 60 a second of real time holds.</summary>
        public double RealtimeFactor => Frames / Seconds / 60.0;
    }

    public static void Measure(BenchPlan plan, FigureSheet sheet)
    {
        var shipped = MainSceneContent.Shipped();
        int heaviest = HeaviestLevel.In(shipped.Levels);
        var level = shipped.Levels.Levels[heaviest];
        BenchProgram.Progress($"headless: level {heaviest + 1} \"{level.Name}\" ({level.Items.Count} items) played by the built-in player");

        // Warm-up: the first plays run code the runtime has not optimised yet, then code instrumented for
        // profile-guided optimisation; only after some seconds of play does every path of the level run its
        // final code. So plays go on for a while, and until two in a row agree within a tenth.
        var warmUp = Stopwatch.StartNew();
        double previous = 0;
        for (int w = 0; warmUp.Elapsed < WarmUpLimit; w++)
        {
            double factor = PlayLevel(shipped, heaviest).RealtimeFactor;
            bool settled = Math.Abs(factor - previous) <= 0.1 * factor;
            previous = factor;
            if (w + 1 >= plan.WarmUps && warmUp.Elapsed >= plan.WarmUpTime && settled) break;
        }
        var factors = new List<double>();
        double allocated = 0;
        for (int r = 0; r < plan.Runs; r++)
        {
            var run = PlayLevel(shipped, heaviest);
            factors.Add(run.RealtimeFactor);
            allocated = Math.Max(allocated, run.AllocatedBytesPerFrame);
            if (!run.Ended) throw new BenchFailure($"level {heaviest + 1} did not end within {run.Frames} frames headless, so its allocations are not a whole level's");
            BenchProgram.Progress($"  run {r + 1}: {run.Frames} frames in {run.Seconds:0.000} s ({run.RealtimeFactor:0} x real time), {run.AllocatedBytesPerFrame:0.###} B/frame");
        }
        sheet.Set("headless_realtime_factor", Stats.Median(factors));
        sheet.Set("alloc_bytes_per_frame_headless", allocated);

        var perFrame = new double[DollCounts.Length];
        for (int k = 0; k < DollCounts.Length; k++)
        {
            int dolls = DollCounts[k];
            var content = new MainSceneContent(BenchLevels.Library(BenchLevels.DollLine(dolls)));
            TimeLine(content, dolls, plan.DollFrames, out _); // warm-up
            var samples = new List<double>();
            for (int r = 0; r < plan.Runs; r++) samples.Add(TimeLine(content, dolls, plan.DollFrames, out _));
            perFrame[k] = Stats.Median(samples);
            sheet.Set($"headless_frame_us_{dolls}_dolls", perFrame[k]);
        }
        // Linear growth: the extra cost per doll from 300 to 1,000 matches the one from 100 to 300 (ratio near 1).
        double slopeLow = (perFrame[1] - perFrame[0]) / (DollCounts[1] - DollCounts[0]);
        double slopeHigh = (perFrame[2] - perFrame[1]) / (DollCounts[2] - DollCounts[1]);
        sheet.SetExtra("headless_doll_cost_slope_ratio", slopeHigh / slopeLow, "x");
        MeasureAddedDolls(plan, sheet);
    }

    /// <summary>The frame cost of a run in progress after "+1 DOLL" was pressed 1,000 times on the waiting screen.</summary>
    public static void MeasureAddedDolls(BenchPlan plan, FigureSheet sheet)
    {
        var first = MainSceneContent.Shipped().Levels.Levels[0];
        var content = new MainSceneContent(BenchLevels.Library(BenchLevels.BeyondTheLine(first, AddedDolls)));
        TimeAddedDolls(content, AddedDolls, plan.DollFrames); // warm-up
        var added = new List<double>();
        for (int r = 0; r < plan.Runs; r++) added.Add(TimeAddedDolls(content, AddedDolls, plan.DollFrames));
        sheet.SetExtra($"headless_frame_us_{AddedDolls}_added_dolls", Stats.Median(added), "us", FigureGoal.Most(16_700));
    }

    /// <summary>
    /// Microseconds per frame of the level's run after <paramref name="presses"/> presses of "+1 DOLL" on its
    /// waiting screen (free while the wallet is short), timed once the run is going. A run that is not going
    /// for the whole time, or a line that loses dolls, measures something else and stops the bench.
    /// </summary>
    public static double TimeAddedDolls(MainSceneContent content, int presses, int frames)
    {
        using var session = HeadlessSession.Start(content);
        session.Step(1);
        var button = session.World.FindFirst<DollUpgrade>() ?? throw new BenchFailure("no +1 DOLL button in the level");
        var runner = GameManager.instance;
        int lineBefore = LineCount.Alive(runner.objList);
        for (int i = 0; i < presses; i++) button.OnButtonClicked();
        for (int i = 0; i < StartLimitFrames && !runner.isStarted && !runner.isFinished; i++) session.Step(1);
        session.Step(LineWarmUp);
        int lineAtStart = LineCount.Alive(runner.objList);
        if (!runner.isStarted || runner.isFinished)
            throw new BenchFailure($"the run with {presses} added dolls is not going when timing begins (started: {runner.isStarted}, finished: {runner.isFinished})");
        if (lineAtStart < lineBefore + presses)
            throw new BenchFailure($"the line holds {lineAtStart} dolls when timing begins, fewer than the {lineBefore} it had and the {presses} added");
        long start = Stopwatch.GetTimestamp();
        session.Step(frames);
        double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
        int lineAtEnd = LineCount.Alive(runner.objList);
        if (runner.isFinished || GameManager.instance != runner)
            throw new BenchFailure($"the run with {presses} added dolls reached the finish while it was timed (finished {runner.isFinished}, same runner {GameManager.instance == runner}, runner z {runner.Transform.Position.Z}, head z {HeadZ(runner.objList)}, dolls {lineAtStart} then {lineAtEnd})");
        if (lineAtEnd < lineAtStart)
            throw new BenchFailure($"the line of {presses} added dolls lost dolls while it was timed ({lineAtStart} to {lineAtEnd})");
        BenchProgram.Progress($"  {presses} added dolls: {lineAtStart} in the line when timing began, {lineAtEnd} at its end, runner at z {runner.Transform.Position.Z:0}, {us:0.0} us/frame");
        return us;
    }

    private static float HeadZ(List<GameObject> line)
    {
        float z = float.MinValue;
        foreach (var doll in line)
            if (doll != null && doll.IsAlive) z = MathF.Max(z, doll.Transform.Position.Z);
        return z;
    }

    /// <summary>
    /// Plays stored level <paramref name="storedLevel"/> from its scene load until the scene is replaced (the next
    /// level) or a frame cap well past the level's length, timing every frame. The bytes allocated are those of the
    /// whole level's play, as in the window: from the end of its first frame (which starts what the scene was built
    /// with) through the last frame before the one that builds the next level; the frames are of 1/60 s, so bytes
    /// per frame are bytes per 60 fps frame.
    /// </summary>
    public static LevelRun PlayLevel(MainSceneContent content, int storedLevel)
    {
        var level = content.Levels.Levels[content.Levels.TemplateFor(storedLevel)];
        long cap = (long)((level.ZDistance / level.MoveSpeed + 120f) * 60f);
        using var session = HeadlessSession.Start(content, storedLevel);
        var world = session.World;
        int loads = world.SceneLoadCount;
        long frames = 0, levelFrames = 0, allocStart = 0, allocEnd = 0;
        long start = Stopwatch.GetTimestamp();
        while (frames < cap && world.SceneLoadCount == loads)
        {
            session.Host.RunFrame();
            frames++;
            if (world.SceneLoadCount != loads) break;
            allocEnd = GC.GetAllocatedBytesForCurrentThread();
            // The first frame starts every object the scene was built with; the level's play begins after it.
            if (frames == 1) allocStart = allocEnd;
            else levelFrames++;
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        double perFrame = levelFrames > 0 ? (double)(allocEnd - allocStart) / levelFrames : double.NaN;
        return new LevelRun(frames, seconds, perFrame, world.SceneLoadCount != loads);
    }

    /// <summary>Microseconds per frame of a running line of <paramref name="dolls"/> dolls, after a warm-up.</summary>
    public static double TimeLine(MainSceneContent content, int dolls, int frames, out int dollsLeft)
    {
        using var session = HeadlessSession.Start(content);
        session.Step(LineWarmUp);
        long start = Stopwatch.GetTimestamp();
        session.Step(frames);
        double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
        dollsLeft = GameManager.instance.objList.Count;
        if (dollsLeft < dolls) BenchProgram.Progress($"  warning: the line of {dolls} lost dolls ({dollsLeft} left)");
        if (!GameManager.instance.isStarted) BenchProgram.Progress($"  warning: the line of {dolls} never started running");
        return us;
    }
}
