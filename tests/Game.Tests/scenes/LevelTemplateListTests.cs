/*
 * Checks that an indexed list of level templates gives the right template for each index, keeps
 * what it has built, refuses indexes outside the levels and answers correctly on several threads.
 * The level library is loaded once for the class, while each test makes its own list, so a
 * template built in one test cannot answer for another. Templates are recognised by their game
 * object's name.
 */
using DollParade.Content.Levels;
using DollParade.Content.Scenes;

namespace DollParade.Game.Tests.Scenes;

/// <summary>The level templates built on demand: each index gives that level's template, whatever was asked before, and the same one every time.</summary>
public class LevelTemplateListTests
{
    private static readonly LevelLibrary Shipped = LevelLibrary.LoadFolder(LevelLibrary.ShippedFolder).Value!;

    /// <summary>
    /// The number counts from one and is padded to two digits, so index 4 gives "Level 05" and then
    /// the level's name.
    /// </summary>
    private static string NameOf(int index) => $"Level {index + 1:00} {Shipped.Levels[index].Name}";

    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 3, 3 })]
    [InlineData(new[] { 2, 7, 2 })]
    [InlineData(new[] { 19, 0, 19, 19, 5 })]
    public void Each_index_gives_the_template_of_that_level(int[] asked)
    {
        var templates = new LevelTemplateList(Shipped);
        foreach (int index in asked)
            Assert.Equal(NameOf(index), templates[index].GameObject.Name);
    }

    [Fact]
    public void A_template_asked_for_again_is_the_one_built_before_even_after_others()
    {
        var templates = new LevelTemplateList(Shipped);
        var first = templates[4];
        Assert.Same(first, templates[4]);
        Assert.NotSame(first, templates[5]);
        Assert.Same(first, templates[4]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void An_index_outside_the_levels_is_refused(int pastTheEnd)
    {
        var templates = new LevelTemplateList(Shipped);
        Assert.Equal(Shipped.Count, templates.Count);
        // A negative row is used as it stands; the others count from the end, so 0 becomes Count,
        // the first index past the last level.
        int index = pastTheEnd < 0 ? pastTheEnd : Shipped.Count + pastTheEnd;
        Assert.Throws<ArgumentOutOfRangeException>(() => templates[index]);
    }

    [Fact]
    public void Games_on_several_threads_each_get_the_level_they_ask_for()
    {
        var templates = new LevelTemplateList(Shipped);
        var wrong = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, 64, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            // Folding 64 calls onto four indexes asks for each template 16 times, so threads can
            // meet on one that is still being built.
            int index = i % 4;
            string name = templates[index].GameObject.Name;
            if (name != NameOf(index)) wrong.Add($"{index}: {name}");
        });
        Assert.Empty(wrong);
    }
}
