using DollParade.Game.Tests.Play;
using Xunit.Abstractions;

namespace DollParade.Game.Tests.Reliability;

/// <summary>
/// Two hundred levels in a row with the built-in player, as one long session: twenty trips round the
/// shipped levels. Nothing may throw, every level must be completed, the scene reloads must not leak
/// memory, and each level must come back with exactly the objects it had the first time it was built.
/// </summary>
[Trait("Category", "LongPlay")]
public class LongPlayTests(ITestOutputHelper output)
{
    private const int Levels = 200;

    /// <summary>By then every level has been played at least once and pools and caches have settled.</summary>
    private const int WarmUpLevels = 20;

    /// <summary>Generous for noise between two settled measurements; a scene kept alive per level costs far more over 180 levels.</summary>
    private const long MemoryMargin = 2 * 1024 * 1024;

    /// <summary>The slowest shipped level needs well under half of this from its load to the next, the panel included.</summary>
    private const int FramesPerLevelLimit = 20_000;

    [Fact]
    public void Two_hundred_levels_play_without_an_exception_a_leak_or_a_growing_scene()
    {
        var session = new LevelPlay();
        var objectsByTemplate = new Dictionary<int, int>();
        var mismatches = new List<string>();
        long afterWarmUp = 0, afterLast = 0;
        session.LevelBuilt += index =>
        {
            int template = session.CurrentLevel!.activeLevelID;
            int live = session.World.LiveObjectCount;
            if (!objectsByTemplate.TryAdd(template, live) && objectsByTemplate[template] != live)
                mismatches.Add($"level {index + 1} (template {template}): {live} live objects, {objectsByTemplate[template]} the first time");
            if (index == WarmUpLevels) afterWarmUp = SettledMemory();
            if (index == Levels) afterLast = SettledMemory();
        };

        session.Start();
        while (session.StoredLevelIndex < Levels || afterLast == 0)
        {
            int level = session.StoredLevelIndex;
            bool moved = session.RunUntil(() => session.StoredLevelIndex != level && session.FramesInLevel == 0, FramesPerLevelLimit);
            Assert.True(moved, $"level {level + 1} did not complete within {FramesPerLevelLimit} frames");
            Assert.Equal(level + 1, session.StoredLevelIndex);
        }

        output.WriteLine($"{session.Frames} frames; settled memory {afterWarmUp / 1024} KiB after level {WarmUpLevels}, {afterLast / 1024} KiB after level {Levels}");
        Assert.Equal(0, session.Diagnostics.ExceptionCount);
        Assert.Empty(session.ErrorLines());
        Assert.Equal(Levels, session.StoredLevelIndex);
        Assert.Empty(mismatches);
        Assert.True(afterLast - afterWarmUp < MemoryMargin,
            $"managed memory grew by {(afterLast - afterWarmUp) / 1024} KiB from the reload of level {WarmUpLevels + 1} to that of level {Levels + 1}");
    }

    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
