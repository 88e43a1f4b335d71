using DollParade.Content.Autoplay;
using DollParade.Content.Setup;

namespace DollParade.Game.Tests.Scenes;

/// <summary>
/// The window's start builds the scene on a worker while the window opens, then runs the frames on its own
/// thread: the game played must be the one a scene built at start plays.
/// </summary>
public class SceneBuiltAheadTests
{
    [Fact]
    public void A_scene_built_ahead_on_another_thread_plays_the_level_as_one_built_at_start()
    {
        (long Frames, string[] Log) atStart = PlayFirstLevel(buildAhead: false);
        (long Frames, string[] Log) builtAhead = PlayFirstLevel(buildAhead: true);

        Assert.Contains(atStart.Log, line => line.StartsWith("Level Completed", StringComparison.Ordinal));
        Assert.Equal(atStart.Frames, builtAhead.Frames);
        Assert.Equal(atStart.Log, builtAhead.Log);
    }

    [Fact]
    public void A_scene_is_built_ahead_once()
    {
        using var game = new GameSetup().Create();
        game.BuildSceneAhead();
        Assert.Throws<InvalidOperationException>(game.BuildSceneAhead);
        game.Start();
        Assert.Equal(1, game.World.SceneLoadCount);
    }

    private static (long Frames, string[] Log) PlayFirstLevel(bool buildAhead)
    {
        using var game = new GameSetup { Autoplay = AutoplayStyle.Careful, AutoplayLevelGoal = 1 }.Create();
        if (buildAhead)
            Task.Run(game.BuildSceneAhead).GetAwaiter().GetResult();
        var host = game.Start();
        long frames = host.Run(20_000, () => game.Player!.ShouldStop(game.World));
        return (frames, game.Log.Lines.ToArray());
    }
}
