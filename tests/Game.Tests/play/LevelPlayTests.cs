using DollParade.Content.Setup;
using DollParade.Game.Economy;

namespace DollParade.Game.Tests.Play;

/// <summary>
/// The harness of the long plays tells a test about a level only once it has been built: the template a
/// test reads then is the one being played, for the first level and for each one the reload builds.
/// </summary>
public class LevelPlayTests
{
    [Fact]
    public void Each_level_is_reported_with_the_template_it_was_built_from()
    {
        const int firstLevel = 5;
        var play = new LevelPlay();
        play.Settings.SetInt(LevelManager.LevelIndexKey, firstLevel);
        var built = new List<(int Stored, int Template)>();

        bool finished = play.PlayUntil(firstLevel + 1, onLevelBuilt: index => built.Add((index, LevelManager.instance.activeLevelID)));

        Assert.True(finished, $"level {play.StoredLevelIndex + 1} did not complete");
        var levels = GameSetup.ShippedContent.Levels;
        Assert.Equal([(firstLevel, levels.TemplateFor(firstLevel)), (firstLevel + 1, levels.TemplateFor(firstLevel + 1))], built);
    }
}
