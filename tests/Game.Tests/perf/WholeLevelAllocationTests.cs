using DollParade.Content.Autoplay;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Content.Setup;

namespace DollParade.Game.Tests.Perf;

/// <summary>
/// Bytes the game's thread allocates over a whole shipped level played headless by the built-in player at
/// 1/60 s frames: every frame from the one after the level was built to the one before the next level is
/// built, the finish, the sale, the level-complete panel and its coins included.
/// </summary>
public class WholeLevelAllocationTests
{
    private const int FrameLimit = 20_000;

    /// <summary>
    /// What is still made during a level: the AddStack component a collected doll gets, the first paint of a doll
    /// part (its own material copy), routines and their iterators, the texts of the level-complete panel and the
    /// stores. That was about 21 KB careful and 26 KB reckless on the ten-level set; the heaviest level is now the
    /// twentieth, longer and denser, with shadows and action effects, and reads about 68 KB and 78 KB. Everything
    /// else the level makes and unmakes comes from pools or is made with the level; the goal is 0.
    /// </summary>
    private const long RemainingBytes = 90_000;

    [Theory]
    [InlineData(AutoplayStyle.Careful)]
    [InlineData(AutoplayStyle.Reckless)]
    public void A_whole_replayed_shipped_level_allocates_only_what_is_left_to_pool(AutoplayStyle style)
    {
        var level = Heaviest(GameSetup.ShippedContent.Levels);
        // The heaviest level three times in a row: the first play is the warm-up, the second is measured and
        // ends when the third is built.
        var content = new MainSceneContent(new LevelLibrary([level, level, level], 0));
        using var game = new GameSetup { Content = content, Mute = true, Autoplay = style }.Create();
        game.Start();

        // The warm-up is honest: pools, caches and the runner's lists belong to the world, which lives for the
        // whole session, so by a player's second level they hold what one level of this size needs. What the
        // measured level needs beyond that (a gate that drew another dress, more platforms on the climb) is
        // made with the level, while it is built, not during play.
        PlayToTheNextLevel(game);
        var perFrame = PlayToTheNextLevel(game);

        // The first frame builds the level from its file (its objects start); the last ends with the next level's build.
        long during = 0;
        for (int i = 1; i < perFrame.Count - 1; i++) during += perFrame[i];
        Assert.True(perFrame.Count > 600, $"the level lasted only {perFrame.Count} frames");
        Assert.True(during <= RemainingBytes, $"{during} bytes over {perFrame.Count - 2} frames of the level");
    }

    private static LevelDefinition Heaviest(LevelLibrary levels)
    {
        int heaviest = 0;
        for (int i = 1; i < levels.Count; i++)
            if (levels.Levels[i].Items.Count >= levels.Levels[heaviest].Items.Count) heaviest = i;
        return levels.Levels[heaviest];
    }

    /// <summary>Bytes of every frame until the next level has been built.</summary>
    private static List<long> PlayToTheNextLevel(GameSession game)
    {
        var perFrame = new List<long>(FrameLimit);
        int loads = game.World.SceneLoadCount;
        for (int frame = 0; frame < FrameLimit && game.World.SceneLoadCount == loads; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrame();
            perFrame.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.NotEqual(loads, game.World.SceneLoadCount);
        return perFrame;
    }
}
