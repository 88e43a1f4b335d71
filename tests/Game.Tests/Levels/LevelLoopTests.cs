using DollParade.Content.Levels;

namespace DollParade.Game.Tests.Levels;

public class LevelLoopTests
{
    [Theory]
    // Ten templates, the tail from template 3 repeating: 0..2 are played once.
    [InlineData(0, 10, 3, 0)]
    [InlineData(9, 10, 3, 9)]
    [InlineData(10, 10, 3, 3)]
    [InlineData(11, 10, 3, 4)]
    [InlineData(16, 10, 3, 9)]
    [InlineData(17, 10, 3, 3)]
    // Offset 0 repeats the whole list.
    [InlineData(10, 10, 0, 0)]
    [InlineData(23, 10, 0, 3)]
    // Only the last template repeats.
    [InlineData(5, 2, 1, 1)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(int.MaxValue, 10, 3, 3 + (int.MaxValue - 3) % 7)]
    // A damaged stored index below zero starts from the first level.
    [InlineData(-4, 10, 3, 0)]
    public void A_stored_level_index_maps_to_its_template(int levelId, int count, int loopOffset, int template)
    {
        Assert.Equal(template, LevelLoop.TemplateFor(levelId, count, loopOffset));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 10)]
    [InlineData(10, -1)]
    public void An_offset_that_leaves_no_tail_to_repeat_is_refused(int count, int loopOffset)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelLoop.TemplateFor(12, count, loopOffset));
    }
}
