using DollParade.Content.Levels;

namespace DollParade.Game.Tests.Levels;

/// <summary>The level files that ship with the game load, and each does the job it is there for.</summary>
public class ShippedLevelsTests
{
    private static LevelLibrary LoadShipped()
    {
        var result = LevelLibrary.LoadFolder(LevelLibrary.ShippedFolder);
        Assert.Empty(result.Errors);
        return result.Value!;
    }

    [Fact]
    public void The_shipped_folder_validates_without_errors()
    {
        Assert.Empty(LevelLibrary.ValidateFolder(LevelLibrary.ShippedFolder));

        var library = LoadShipped();
        Assert.Equal(2, library.Count);
        Assert.InRange(library.LoopOffset, 0, library.Count - 1);
    }

    [Fact]
    public void Every_shipped_level_finishes_at_its_length_with_hands_after_and_dolls_on_the_track()
    {
        foreach (var level in LoadShipped().Levels)
        {
            Assert.Equal(level.ZDistance, level.Finish.Z);
            Assert.All(level.Items.OfType<HandsItem>(), hands => Assert.True(hands.Z > level.Finish.Z, level.Name));
            Assert.NotEmpty(level.Items.OfType<HandsItem>());
            Assert.All(level.Items.OfType<DollItem>(), doll => Assert.InRange(doll.X, -level.TrackWidth / 2, level.TrackWidth / 2));
        }
    }

    [Fact]
    public void The_first_level_is_a_short_gentle_run_through_the_basic_stations()
    {
        var first = LoadShipped().Levels[0];

        Assert.Equal(220f, first.ZDistance);
        Assert.True(first.Items.OfType<DollItem>().Count() >= 3);
        Assert.Single(first.Items.OfType<HeadStandItem>());
        Assert.NotEmpty(first.Items.OfType<ClothGateItem>());
        Assert.Single(first.Items.OfType<PackageStandItem>());
        Assert.Empty(first.Items.OfType<ObstacleItem>());
        Assert.Empty(first.Items.OfType<HoleItem>());
    }

    [Fact]
    public void The_second_level_shows_every_item_type_and_every_variant()
    {
        var second = LoadShipped().Levels[1];
        var itemTypes = typeof(LevelItem).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(LevelItem)) && !t.IsAbstract)
            .ToHashSet();

        Assert.Equal(14, itemTypes.Count);
        Assert.Equal(itemTypes, second.Items.Select(i => i.GetType()).ToHashSet());
        Assert.Equal(Enum.GetValues<LevelMoveKind>().ToHashSet(),
            second.Items.OfType<ObstacleItem>().Where(o => o.Move is not null).Select(o => o.Move!.Kind).ToHashSet());
        Assert.Equal(Enum.GetValues<ClothGateMode>().ToHashSet(), second.Items.OfType<ClothGateItem>().Select(g => g.Mode).ToHashSet());
        Assert.Equal(Enum.GetValues<LevelSide>().ToHashSet(), second.Items.OfType<ArmStandItem>().Select(s => s.Side).ToHashSet());
        Assert.Equal(Enum.GetValues<LevelSide>().ToHashSet(), second.Items.OfType<LegStandItem>().Select(s => s.Side).ToHashSet());
        Assert.InRange(second.ZDistance, 240f, 280f);
    }
}
