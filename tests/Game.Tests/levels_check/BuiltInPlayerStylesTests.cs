/*
 * Checks recorded playthroughs of the shipped levels instead of playing inside each test. The
 * class fixture is shared by the tests here and plays a style when it is first asked for, then
 * hands out the same recording, so the first test to ask bears the cost and the order of the tests
 * does not matter. Some tests judge each style alone, while the mechanics test adds up both
 * styles' counts for one level.
 */
using DollParade.Content.Autoplay;
using DollParade.Content.Levels;
using DollParade.Content.Setup;
using DollParade.Game.Core;
using DollParade.Game.Tests.Play;

namespace DollParade.Game.Tests.LevelsCheck;

/// <summary>
/// The shipped levels, played by the careful and by the reckless built-in player: both complete every
/// level, between them every mechanic a level file holds happens, and the game's rules hold on every frame.
/// </summary>
public class BuiltInPlayerStylesTests(BothStylesPlaythrough play) : IClassFixture<BothStylesPlaythrough>
{
    public static TheoryData<AutoplayStyle> BothStyles() => new(AutoplayStyle.Careful, AutoplayStyle.Reckless);

    /// <summary>
    /// Yields one case per shipped level, counted from zero, so the cases follow the level count
    /// without an edit here.
    /// </summary>
    public static TheoryData<int> EveryLevel()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < BothStylesPlaythrough.LevelCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(BothStyles))]
    public void Every_level_is_completed_through_the_finish_the_sale_and_the_panel(AutoplayStyle style)
    {
        var run = play.Of(style);
        Assert.True(run.Finished, $"{style}: level {run.Levels.Count + 1} did not complete within {LevelPlay.FramesPerLevelLimit} frames");
        Assert.Equal(0, run.Exceptions);
        // Compares order as well as content: with three levels the indices must read 0, 1, 2, so a
        // skipped, repeated or swapped level fails.
        Assert.Equal(Enumerable.Range(0, BothStylesPlaythrough.LevelCount), run.Levels.Select(l => l.StoredIndex));
        Assert.All(run.Levels, level =>
        {
            Assert.True(level.ReachedIdle, $"{style}: level {level.StoredIndex + 1} never reached its idle area");
            Assert.True(level.Paid, $"{style}: the panel of level {level.StoredIndex + 1} never paid");
        });
    }

    [Theory]
    [MemberData(nameof(BothStyles))]
    public void The_game_s_rules_hold_on_every_frame(AutoplayStyle style)
    {
        var run = play.Of(style);
        Assert.True(run.Breaches.Count == 0, string.Join("\n", run.Breaches));
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_mechanic_the_level_holds_happens_in_one_of_the_two_styles(int index)
    {
        // Records are picked by position, which matches the stored index only while the run holds
        // one record per level in order.
        var careful = play.Of(AutoplayStyle.Careful).Levels[index];
        var reckless = play.Of(AutoplayStyle.Reckless).Levels[index];
        // The definition is looked up by the template the run recorded, not by the test's index.
        var level = GameSetup.ShippedContent.Levels.Levels[careful.Template];
        // A mechanic is missing only when both counts are zero; 0 for careful and 2 for reckless
        // is enough.
        var missing = MechanicsOf(level)
            .Where(kind => careful[kind] + reckless[kind] == 0)
            .Select(kind => kind.ToString())
            .ToList();
        Assert.True(missing.Count == 0, $"level {index + 1} ({level.Name}): never happened: {string.Join(", ", missing)}");
    }

    [Fact]
    public void The_careful_player_loses_no_doll_and_the_reckless_one_collects_thrown_dolls_again_while_keeping_its_hand()
    {
        var careful = play.Of(AutoplayStyle.Careful);
        Assert.All(careful.Levels, level => Assert.True(level[RunEvent.Throw] == 0 && level[RunEvent.Fall] == 0,
            $"careful: level {level.StoredIndex + 1} lost dolls ({level[RunEvent.Throw]} thrown, {level[RunEvent.Fall]} fell)"));
        Assert.Equal(0, careful.RunnerDrops);

        var reckless = play.Of(AutoplayStyle.Reckless);
        // At least one thrown doll must be picked up again over the whole run, not in each level.
        Assert.True(reckless.CollectedAgain > 0, $"reckless: none of {reckless.ThrownDolls} thrown dolls was collected again");
        Assert.Equal(0, reckless.RunnerDrops);
    }

    /// <summary>The mechanics that the items of a level file make possible.</summary>
    private static IEnumerable<RunEvent> MechanicsOf(LevelDefinition level)
    {
        // A set, so a mechanic shared by several items is checked and reported once.
        var kinds = new HashSet<RunEvent>();
        foreach (var item in level.Items)
        {
            // Items whose type has no mechanic add nothing, and a level made only of those passes
            // with nothing to look for.
            if (LevelItemTypes.Standard.Of(item).Mechanic is { } k) kinds.Add(k);
        }
        return kinds;
    }
}
