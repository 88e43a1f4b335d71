using System.Text;
using DollParade.Content.Autoplay;
using DollParade.Content.Levels;
using DollParade.Content.Setup;
using DollParade.Game.Run;

namespace DollParade.Game.Tests.Perf;

/// <summary>
/// Bytes the game's thread allocates over a whole shipped level played headless by the built-in player at
/// 1/60 s frames, in a new game as the bench plays it: every frame from the one after the level was built to the
/// one before the next level is built, the finish, the sale, the level-complete panel and its coins included.
/// What the level makes and unmakes comes from pools and from room made while it is built.
/// </summary>
public class WholeLevelAllocationTests
{
    private const int FrameLimit = 20_000;
    private const int FramesListed = 12;

    public static TheoryData<int, AutoplayStyle> ShippedLevels()
    {
        var data = new TheoryData<int, AutoplayStyle>();
        var levels = GameSetup.ShippedContent.Levels;
        for (int i = 0; i < levels.Count; i++) data.Add(i, AutoplayStyle.Careful);
        data.Add(Heaviest(levels), AutoplayStyle.Reckless);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_allocates_nothing_from_its_first_frame_to_the_next_levels_build(int level, AutoplayStyle style)
    {
        // The first game warms the process up (code paths run once, the built-in player's lists); the next are
        // new games, with a new world and new pools, as a player starting the game meets the level. The runtime's
        // own work on this thread (its compiler moving hot code to the faster tier) now and then shows as bytes
        // in some frame of one game; the game does the same in every new game, frame for frame, so only what
        // two new games both allocated in a frame is the game's.
        PlayOnce(level, style, out _);
        var perFrame = PlayOnce(level, style, out var stages);
        var again = PlayOnce(level, style, out _);
        Assert.Equal(perFrame.Count, again.Count);
        for (int i = 0; i < perFrame.Count; i++) perFrame[i] = Math.Min(perFrame[i], again[i]);

        // The first frame builds the level from its file (its objects start); the last ends with the next level's build.
        long during = 0;
        for (int i = 1; i < perFrame.Count - 1; i++) during += perFrame[i];
        Assert.True(perFrame.Count > 600, $"the level lasted only {perFrame.Count} frames");
        Assert.True(during == 0, $"level {level + 1} ({style}): {during} bytes over {perFrame.Count - 2} frames; {Allocating(perFrame, stages)}");
    }

    private static int Heaviest(LevelLibrary levels)
    {
        int heaviest = 0;
        for (int i = 1; i < levels.Count; i++)
            if (levels.Levels[i].Items.Count >= levels.Levels[heaviest].Items.Count) heaviest = i;
        return heaviest;
    }

    /// <summary>Bytes of every frame of stored level <paramref name="level"/> in a new game, until the next level has been built.</summary>
    private static List<long> PlayOnce(int level, AutoplayStyle style, out List<string> stages)
    {
        using var game = new GameSetup { Mute = true, Autoplay = style, StartLevel = level }.Create();
        game.Start();
        var perFrame = new List<long>(FrameLimit);
        stages = new List<string>(FrameLimit);
        int loads = game.World.SceneLoadCount;
        for (int frame = 0; frame < FrameLimit && game.World.SceneLoadCount == loads; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrame();
            perFrame.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            stages.Add(Stage(GameManager.instance));
        }
        Assert.NotEqual(loads, game.World.SceneLoadCount);
        return perFrame;
    }

    private static string Stage(GameManager? runner) =>
        runner == null || !runner.IsAlive ? "no runner" : !runner.isStarted ? "waiting" : !runner.isFinished ? "running" : "finished";

    /// <summary>The frames that allocated, the largest first, with what the run was doing: where to look.</summary>
    private static string Allocating(List<long> perFrame, List<string> stages)
    {
        var frames = new List<int>();
        for (int i = 1; i < perFrame.Count - 1; i++)
            if (perFrame[i] != 0) frames.Add(i);
        frames.Sort((a, b) => perFrame[b].CompareTo(perFrame[a]));
        var text = new StringBuilder($"{frames.Count} frames allocated, the largest: ");
        for (int k = 0; k < frames.Count && k < FramesListed; k++)
            text.Append(k == 0 ? "" : ", ").Append($"frame {frames[k]} ({perFrame[frames[k]]} B, {stages[frames[k]]})");
        return text.ToString();
    }
}
