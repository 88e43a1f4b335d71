/*
 * Holds the real level files to the game's design rules. `Shipped` loads the folder once, on first
 * use, and `Levels` hands the result to the tests. `EveryLevel` turns the level count into theory
 * indexes, so a newly added level is covered without a change here. Some tests compare levels with
 * one another; the theories take one level and either inspect its items or ask `LevelFairness`,
 * where an empty list of problems means a pass. Indexes count from 0, while messages and test
 * names count from 1.
 */
using DollParade.Content.Levels;
using DollParade.Game.Tests.LevelsCheck;

namespace DollParade.Game.Tests.Levels;

/// <summary>
/// The level files that ship with the game: they load, they teach first and then rise, the tenth and the last
/// are showpieces, and they stay fair for a long line (every hazard leaves a lane, hazards one line meets together share one, and no limb stand
/// shoves the runner into a hazard). Whether they can be played to the end is the built-in player's check.
/// </summary>
public class ShippedLevelsTests
{
    /// <summary>
    /// The errors are checked before `Value` is touched, so a broken file shows its error lines.
    /// `Lazy` keeps an exception thrown by its factory, so every test that needs the levels then
    /// fails with that same message.
    /// </summary>
    private static readonly Lazy<LevelLibrary> Shipped = new(() =>
    {
        var result = LevelLibrary.LoadFolder(LevelLibrary.ShippedFolder);
        Assert.Empty(result.Errors);
        return result.Value!;
    });

    private static IReadOnlyList<LevelDefinition> Levels => Shipped.Value.Levels;

    public static TheoryData<int> EveryLevel()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Shipped.Value.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void The_folder_validates_and_after_the_last_level_its_later_half_repeats()
    {
        Assert.Empty(LevelLibrary.ValidateFolder(LevelLibrary.ShippedFolder));
        var library = Shipped.Value;
        // Integer division puts the odd level into the tail: 10 levels give an offset of 5 and a
        // tail of 5, 11 levels give 5 and 6.
        int count = library.Count, tail = count - count / 2;
        Assert.True(count >= 10, $"only {count} levels ship");
        Assert.Equal(count / 2, library.LoopOffset);
        // Checks both seams of the loop. With 11 levels the indexes 10, 11, 16 and 17 must give
        // the templates 10, 5, 10 and 5.
        Assert.Equal(new[] { count - 1, count / 2, count - 1, count / 2 },
            new[] { count - 1, count, count + tail - 1, count + tail }.Select(library.TemplateFor));
    }

    [Fact]
    public void Tracks_grow_longer_no_level_is_slower_than_the_one_before_and_every_sky_is_its_own()
    {
        for (int i = 1; i < Levels.Count; i++)
        {
            // Length must strictly rise, while speed may stay level from one track to the next.
            Assert.True(Levels[i].ZDistance > Levels[i - 1].ZDistance, $"level {i + 1} is no longer than level {i}");
            Assert.True(Levels[i].MoveSpeed >= Levels[i - 1].MoveSpeed, $"level {i + 1} is slower than level {i}");
        }
        // The colours are compared as a pair, so two levels may share a top or a bottom but not
        // both.
        Assert.Equal(Levels.Count, Levels.Select(l => (l.SkyTop, l.SkyBottom)).Distinct().Count());
        Assert.Equal(Levels.Count, Levels.Select(l => l.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void A_level_finishes_at_its_length_and_its_hands_pay_after_the_finish(int index)
    {
        var level = Levels[index];
        Assert.Equal(level.ZDistance, level.Finish.Z);
        var hands = Assert.Single(level.Items.OfType<HandsItem>());
        Assert.True(hands.Z > level.Finish.Z);
        // Both bounds are included, so 8 and 20 hands are allowed.
        Assert.InRange(hands.Count, 8, 20);
        Assert.Single(level.Items.OfType<PackageStandItem>());
        Assert.True(level.Items.OfType<PackageStandItem>().Single().Z < level.Finish.Z);
    }

    [Fact]
    public void The_first_level_teaches_with_loose_dolls_one_head_stand_a_cloth_gate_and_the_package_stand_and_no_hazard()
    {
        var first = Levels[0];
        Assert.True(first.Items.OfType<DollItem>().Count() >= 3);
        Assert.Single(first.Items.OfType<HeadStandItem>());
        Assert.NotEmpty(first.Items.OfType<ClothGateItem>());
        Assert.Single(first.Items.OfType<PackageStandItem>());
        Assert.DoesNotContain(first.Items, i => LevelItemTypes.Standard.Of(i).Role == LevelItemRole.Hazard);
    }

    [Fact]
    public void Later_levels_bring_in_every_station_and_hazard_and_the_repeating_tail_keeps_them_all()
    {
        // The number says how many levels to skip. The tail is checked by itself because only it
        // repeats: an item found just in the first half would vanish for a player who has passed
        // the last level.
        foreach (var (from, which) in new[] { (1, "the levels after the first"), (Shipped.Value.LoopOffset, "the repeating tail") })
        {
            var levels = Levels.Skip(from).ToList();
            var items = levels.SelectMany(l => l.Items).ToList();
            // Goes through the type table, so a type added to the standard set fails here until a
            // level in the tail uses it.
            foreach (var type in LevelItemTypes.Standard.All)
                Assert.True(items.Any(i => LevelItemTypes.Standard.Of(i) == type), $"{which}: {type.Name}");
            Assert.True(items.OfType<ArmStandItem>().Select(s => s.Side).Distinct().Count() == 2, $"{which}: arm stands of both sides");
            Assert.True(items.OfType<LegStandItem>().Select(s => s.Side).Distinct().Count() == 2, $"{which}: leg stands of both sides");
            Assert.True(items.OfType<ClothGateItem>().Select(g => g.Mode).Distinct().Count() == 2, $"{which}: random and pre-selected cloth");
            // Obstacles that stand still are filtered out first, which makes the `!` valid. The
            // rest must show every value of the enum, so a new kind of move needs a level too.
            Assert.Equal(Enum.GetValues<LevelMoveKind>().ToHashSet(), items.OfType<ObstacleItem>().Where(o => o.Move != null).Select(o => o.Move!.Kind).ToHashSet());
            Assert.True(levels.Any(HasNarrowStretch), $"{which}: a narrow stretch");
        }
        // From the fourth level on, every level punishes a careless line somewhere.
        Assert.All(Levels.Skip(3), l => Assert.NotEmpty(TrackLanes.HazardsOf(l)));
        Assert.Contains(Levels.Skip(3), l => l.Items.OfType<HoleItem>().Any());
    }

    [Fact]
    public void The_tenth_and_the_last_level_are_showpieces_with_every_kind_of_item_and_more_of_them_than_the_levels_before()
    {
        // Gathered from all levels, so a showpiece must also hold a kind that first appears after
        // it.
        var everyKind = Levels.SelectMany(l => l.Items).Select(i => i.GetType()).ToHashSet();
        // 9 is the tenth level. With exactly ten levels both entries name the same one, and it is
        // merely checked twice.
        foreach (int showpiece in new[] { 9, Levels.Count - 1 })
        {
            var level = Levels[showpiece];
            var missing = everyKind.Except(level.Items.Select(i => i.GetType())).Select(t => t.Name).ToList();
            Assert.True(missing.Count == 0, $"level {showpiece + 1} ({level.Name}) has no {string.Join(", ", missing)}");
            // The comparison is strict and takes in every earlier level, so a last level beyond
            // the tenth must hold more items than the tenth does.
            Assert.All(Levels.Take(showpiece), before => Assert.True(before.Items.Count < level.Items.Count,
                $"{before.Name} holds as many items as the showpiece {level.Name}"));
        }
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_hazard_leaves_a_lane_and_hazards_one_line_meets_together_share_one(int index) =>
        Assert.Empty(LevelFairness.LaneProblems(Levels[index]));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void No_limb_stand_shoves_the_runner_into_a_hazard_while_its_line_passes(int index) =>
        Assert.Empty(LevelFairness.ShoveProblems(Levels[index]));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Loose_dolls_and_stations_stand_on_the_ground_within_the_line_s_reach(int index) =>
        Assert.Empty(LevelFairness.GroundProblems(Levels[index]));

    /// <summary>Two holes over the same stretch, one from each edge, leave only a strip in between.</summary>
    private static bool HasNarrowStretch(LevelDefinition level)
    {
        // The track is centred on x 0, so its edges lie at plus and minus half the width. The
        // small tolerance keeps float rounding from hiding a hole that reaches the edge.
        float half = level.TrackWidth / 2f;
        var holes = level.Items.OfType<HoleItem>().ToList();
        // `right != left` keeps one full-width hole from pairing with itself. The stretches must
        // truly overlap: holes at z 10 and 13, both 4 long, share 13 to 14, while a second hole
        // starting at 14 would only touch the first.
        return holes.Any(left => left.XMin <= -half + 1e-3f && holes.Any(right =>
            right.XMax >= half - 1e-3f && right != left && right.Z < left.Z + left.Length && left.Z < right.Z + right.Length));
    }
}
