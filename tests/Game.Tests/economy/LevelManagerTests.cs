/*
 * Tests how the level manager turns the stored level index into a template, a built level and the
 * number on screen. `Templates` makes recognisable levels, and `Scene` stores an index, builds a
 * small canvas and the level objects, and takes one step so that the manager has started. The
 * tests then read the static instances, which belong to the scene started last. The largest stored
 * index is also tried on the full main scene, where the level is advanced once.
 */
using DollParade.Content.Scenes;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Economy;
using DollParade.Engine.UI;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Economy;

public class LevelManagerTests
{
    private static List<Level> Templates(int count)
    {
        var levels = new List<Level>();
        for (int i = 0; i < count; i++)
        {
            var root = GameObject.CreateTemplate("Level" + i);
            // The distance carries the template's index, so 101 later identifies a level as a copy
            // of template 1.
            var level = (Level)root.AddComponent(new Level { zDistance = 100 + i });
            levels.Add(level);
        }
        return levels;
    }

    private static TestHost Scene(List<Level> templates, int loopOffset, int storedIndex, Action<World>? more = null)
    {
        var settings = new Settings(new MemorySettingsStore());
        // Must be written before the first step, since the manager reads its index as the scene
        // starts.
        settings.SetInt("levelIndex", storedIndex);
        var host = new TestHost(world =>
        {
            var hud = new GameObject("Canvas").AddComponent<CanvasManager>();
            hud.guide = new GameObject("Guide", hud.Transform);
            // Starts hidden, so finding it active later proves that the manager switched it on.
            hud.guide.SetActive(false);
            hud.levelTxt = new GameObject("LevelText", hud.Transform).AddComponent<Label>();
            MainScene.BuildLevels(templates, loopOffset);
            // Runs after the level objects exist, so a test can reach into the holder before the
            // first step.
            more?.Invoke(world);
        }, new WorldServices { Settings = settings, Diagnostics = new Diagnostics(TextWriter.Null) });
        host.Step();
        return host;
    }

    /// <summary>
    /// Below the count the index is used as it is. Past the end only the levels from the offset on
    /// repeat: with 10 levels and offset 3 the tail is 7 long, so 16 gives 3 + 6 = 9 and 17 starts
    /// again at 3.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 0, 0)]
    [InlineData(10, 3, 9, 9)]
    [InlineData(10, 3, 10, 3)]
    [InlineData(10, 3, 11, 4)]
    [InlineData(10, 3, 16, 9)]
    [InlineData(10, 3, 17, 3)]
    [InlineData(10, 0, 10, 0)]
    [InlineData(2, 1, 5, 1)]
    public void The_stored_index_builds_its_template_loops_the_tail_and_shows_the_stored_number(int count, int offset, int stored, int expectedTemplate)
    {
        var host = Scene(Templates(count), offset, stored);
        var manager = LevelManager.instance;

        Assert.Equal(expectedTemplate, manager.activeLevelID);
        Assert.Equal("Level" + expectedTemplate, manager.GetActiveLevel()!.Name);
        Assert.Same(manager.levelHolder, manager.GetActiveLevel()!.Transform.Parent);
        Assert.True(CanvasManager.instance.guide.ActiveSelf);
        // The label shows the stored index plus one and not the template's, so a looping player
        // still sees the number rise.
        Assert.Equal((stored + 1).ToString(), CanvasManager.instance.levelTxt.Text);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_level_already_in_the_holder_is_replaced_and_a_restart_rebuilds_the_same_template()
    {
        var host = Scene(Templates(3), 0, 1, _ =>
        {
            // The first child is the holder. The leftover gets in before the manager builds its
            // level, as if one had been left there in the scene.
            var holder = LevelManager.instance.Transform.GetChild(0);
            new GameObject("Leftover", holder).AddComponent<Level>();
        });
        var manager = LevelManager.instance;
        Assert.Equal("Level1", manager.GetActiveLevel()!.Name);

        var first = manager.GetActiveLevel()!;
        manager.RestartCurrentLevel();
        Assert.False(first.IsAlive);
        Assert.NotSame(first, manager.GetActiveLevel());
        Assert.Equal(101f, manager.GetActiveLevel()!.zDistance);
        // The restart shows at once in `GetActiveLevel`, but the children are counted only after a
        // further step.
        host.Step();
        Assert.Equal(1, manager.levelHolder.ChildCount);
    }

    [Fact]
    public void RemoveLevel_empties_the_holder()
    {
        var host = Scene(Templates(2), 0, 0);
        LevelManager.instance.RemoveLevel();
        Assert.Null(LevelManager.instance.GetActiveLevel());
        host.Step();
        Assert.Equal(0, LevelManager.instance.levelHolder.ChildCount);
    }

    [Fact]
    public void A_loop_offset_past_the_list_is_reported_and_the_whole_list_repeats()
    {
        var host = Scene(Templates(3), 3, 4);

        Assert.Contains(host.Errors, e => e.Contains("loop offset 3 is outside 0..2"));
        // With the offset refused, the whole list of 3 loops: 4 modulo 3 is template 1.
        Assert.Equal(1, LevelManager.instance.activeLevelID);
    }

    /// <summary>
    /// Negative values count as 0. Values too large are cut to 1000000, which gives template 0 of
    /// 10 and the shown number 1000001.
    /// </summary>
    [Theory]
    [InlineData(-4, 0, "1")]
    [InlineData(int.MinValue, 0, "1")]
    [InlineData(int.MaxValue, 0, "1000001")]
    public void A_stored_index_out_of_range_plays_a_level_and_shows_the_number_played(int stored, int expectedTemplate, string shown)
    {
        Scene(Templates(10), 0, stored);

        Assert.Equal(expectedTemplate, LevelManager.instance.activeLevelID);
        Assert.Equal(shown, CanvasManager.instance.levelTxt.Text);
    }

    [Fact]
    public void A_stored_index_of_the_largest_integer_plays_and_advances_without_going_negative()
    {
        var host = Scenes.MainSceneFixture.Start(storedLevel: int.MaxValue);
        Assert.NotNull(LevelManager.instance.GetActiveLevel());

        // The index already sits at its upper limit, where a plain increment of the largest
        // integer would wrap round to a negative number.
        LevelManager.LoadNextLevel();
        host.Step(2);

        int stored = host.World.Settings.GetInt(LevelManager.LevelIndexKey);
        Assert.InRange(stored, 0, LevelManager.MaxLevelIndex);
        Assert.NotNull(LevelManager.instance.GetActiveLevel());
        Assert.Equal((LevelManager.MaxLevelIndex + 1).ToString(), CanvasManager.instance.levelTxt.Text);
        // A minus sign in a level's log line would betray a negative number even if the stored
        // value had been corrected afterwards.
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("Level") && l.Contains('-'));
    }
}
