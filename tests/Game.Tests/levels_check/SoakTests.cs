using DollParade.Content.Setup;
using DollParade.Game.Run;
using DollParade.Game.Tests.Play;

namespace DollParade.Game.Tests.LevelsCheck;

/// <summary>
/// Thirty levels in a row with the built-in player, headless, as one long session: the first pass and
/// three trips round the repeating tail. Nothing may throw, every level must be completed, and the scene
/// reloads must not leak: the managed memory after the last reload stays close to what it was once every shipped
/// level had been built once. Until then each new level still grows what the first sight of its items makes
/// (about 1 MiB from the tenth level to the twentieth, then flat), which is not a leak.
/// </summary>
public class SoakTests
{
    private const int Levels = 30;

    /// <summary>
    /// What the reloads after every shipped level's first build may add. Pools and caches have settled by then (the
    /// figure wanders by about 0.1 MiB with the level being built); a scene kept alive by a stray reference
    /// weighs about a third of a MiB, so one per level would pass this margin several times over.
    /// </summary>
    private const long MemoryMargin = 1024 * 1024;

    [Fact]
    public void Thirty_levels_in_a_row_complete_without_an_exception_or_a_growing_memory()
    {
        // Each level's template is built when it is first played and kept; built here, up front, so the figures
        // hold every template at both points and what grows between them is the reloads' alone.
        foreach (var template in GameSetup.ShippedContent.Templates) Assert.NotNull(template);
        int measureAfter = GameSetup.ShippedContent.Levels.Levels.Count;
        Assert.True(Levels - measureAfter >= 8, "the soak needs reloads after every shipped level has been built once");
        // The in-memory log is bounded by design; a small bound keeps it out of the memory figures.
        var session = new LevelPlay(logMemoryLimit: 200);
        long afterFirstPass = 0, afterLast = 0;
        // Keyed by level, so no runner of an old scene is kept alive by the test itself.
        var totalsAtIdle = new Dictionary<int, float>();

        bool finished = session.PlayUntil(Levels, onLevelBuilt: index =>
        {
            if (index == measureAfter) afterFirstPass = SettledMemory();
            if (index == Levels) afterLast = SettledMemory();
        }, afterFrame: () =>
        {
            var runner = GameManager.instance;
            if (runner != null && runner.IsAlive && runner.HasEnteredIdle)
                totalsAtIdle.TryAdd(session.StoredLevelIndex, runner.totalMoney);
        });

        Assert.True(finished, $"level {session.StoredLevelIndex + 1} did not complete within {LevelPlay.FramesPerLevelLimit} frames");
        Assert.Equal(0, session.Diagnostics.ExceptionCount);
        Assert.DoesNotContain(session.Diagnostics.Lines, line => line.StartsWith("error", StringComparison.Ordinal));
        Assert.Equal(Levels, session.StoredLevelIndex);
        Assert.Equal(Levels, totalsAtIdle.Count);
        Assert.All(totalsAtIdle, level => Assert.True(level.Value > 0f, $"level {level.Key + 1} reached its idle area without money"));
        Assert.True(afterLast - afterFirstPass < MemoryMargin,
            $"managed memory grew by {(afterLast - afterFirstPass) / 1024} KiB from reload {measureAfter} to reload {Levels}");
    }

    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
