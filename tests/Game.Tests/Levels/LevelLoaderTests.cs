/*
 * Pins down what LevelLoader turns level JSON into, and how it reports what it cannot load.
 * LevelSamples supplies the texts: the full format example, or a small valid base level that a
 * test changes in one place. Most tests pass the text straight to LoadText and compare the records
 * in Value; the file tests write into a TempFolder, call LoadFile and read Errors instead. The
 * class holds only constants and a helper, so each test builds its own level and needs no order.
 */
using System.Numerics;
using DollParade.Content.Levels;

namespace DollParade.Game.Tests.Levels;

// Inside the namespace, so LevelSamples.Finish wins over the DollParade.Game.Finish namespace.
using static DollParade.Game.Tests.Levels.LevelSamples;

public class LevelLoaderTests
{
    [Fact]
    public void The_format_example_loads_into_one_record_per_item()
    {
        var result = LevelLoader.LoadText(FormatExample, "example.json");

        Assert.Empty(result.Errors);
        var level = result.Value!;
        Assert.Equal("Warm-up", level.Name);
        Assert.Equal(220f, level.ZDistance);
        // Each channel is its hex byte divided by 255, so #8fd3ff gives 143/255, 211/255 and
        // exactly 1.
        Assert.Equal(new LevelColor(0x8f / 255f, 0xd3 / 255f, 1f), level.SkyTop);
        Assert.Equal("#fff4e0", level.SkyBottom.ToString());
        Assert.Equal(7f, level.TrackWidth);
        Assert.Equal(12f, level.MoveSpeed);
        Assert.Collection(level.Line,
            doll => Assert.Equal(new[] { DollPart.head }, doll),
            doll => Assert.Empty(doll));
        // The example has no hand field, so this head is the loader's default and not a value from
        // the text.
        Assert.Equal(new[] { DollPart.head }, level.Hand);

        // Assert.Collection wants exactly one check per item, in file order, so adding an item to
        // FormatExample means adding a check at the same place here.
        Assert.Collection(level.Items,
            i => Assert.Equal(5, Assert.IsType<DollItem>(i).Parts.Count),
            i => Assert.Equal(new Vector3(0, 0, 40), Assert.IsType<HeadStandItem>(i).Position),
            i => Assert.Equal(LevelSide.left, Assert.IsType<ArmStandItem>(i).Side),
            i => Assert.Equal(new LegStandItem(1.5f, 80, LevelSide.right), i),
            i => Assert.Equal("#f2c9a0", Assert.IsType<PaintStandItem>(i).Color.ToString()),
            i => Assert.Equal(new ClothGateItem(0, 110, ClothGateMode.random, null, null), i),
            i =>
            {
                var gate = Assert.IsType<ClothGateItem>(i);
                Assert.Equal((ClothGateMode.preSelected, 1, "#e05a8a"), (gate.Mode, gate.Cloth, gate.Color.ToString()));
            },
            i => Assert.Equal(0, Assert.IsType<HairGateItem>(i).Hair),
            i => Assert.Equal(new ObstacleMove(LevelMoveKind.loop, new Vector3(-1.5f, 0, 130), null, 3), Assert.IsType<ObstacleItem>(i).Move),
            i => Assert.Equal(150f, Assert.IsType<ConveyorItem>(i).FarZ),
            i => Assert.Equal(new Vector3(-3, 0, 150), Assert.IsType<PipeItem>(i).Position),
            i => Assert.Equal(new HoleItem(160, 4, -3.5f, 0), i),
            i => Assert.IsType<PackageStandItem>(i),
            i => Assert.Equal(220f, Assert.IsType<FinishItem>(i).Z),
            i => Assert.Equal(new HandsItem(226, 8, 4, 10), i));
        // Finish has to be the very instance in the list, not an equal copy. Index 13 is the
        // fourteenth item of the example, with the hands row after it.
        Assert.Same(level.Items[13], level.Finish);
    }

    [Fact]
    public void The_ground_runs_to_the_last_paying_hand()
    {
        var level = LevelLoader.LoadText(FormatExample, "example.json").Value!;

        // Eight hands four apart from z 226: the last stands at 254, past the finish at 220.
        Assert.Equal(254f, level.GetTrackEndZ());
    }

    [Fact]
    public void Left_out_optional_fields_take_their_defaults()
    {
        // Each item leaves out a different optional field. The two holes differ only in xMax,
        // which shows that one edge can be given while the other still takes its default.
        var json = WithItems(
            """{ "type": "doll", "z": 5 }""",
            """{ "type": "hole", "z": 20, "length": 3 }""",
            """{ "type": "hole", "z": 30, "length": 3, "xMax": 1 }""",
            """{ "type": "hairGate", "z": 40 }""",
            """{ "type": "obstacle", "x": 2, "z": 50 }""",
            Finish);

        var level = LevelLoader.LoadText(json, FileName).Value!;

        var doll = Assert.IsType<DollItem>(level.Items[0]);
        Assert.Equal(0f, doll.X);
        Assert.Empty(doll.Parts);
        // The default edges of -3.5 and 3.5 are half the base level's trackWidth of 7 on either
        // side of the centre.
        Assert.Equal(new HoleItem(20, 3, -3.5f, 3.5f), level.Items[1]);
        Assert.Equal(new HoleItem(30, 3, -3.5f, 1f), level.Items[2]);
        Assert.Equal(0, Assert.IsType<HairGateItem>(level.Items[3]).Hair);
        Assert.Null(Assert.IsType<ObstacleItem>(level.Items[4]).Move);
        Assert.Empty(level.Line);
        Assert.Equal(new[] { DollPart.head }, level.Hand);
    }

    [Fact]
    public void Given_fields_override_the_defaults()
    {
        // WithField always ends with the lone Finish item, so swapping that text for a joined list
        // puts more items in. Finish has to stay in the list, because a level without one is
        // refused. The move names "to" before "from", so the fields must be matched by name.
        var json = WithField("hand", """["leftArm", "rightLeg"]""").Replace(Finish, string.Join(", ",
            """{ "type": "obstacle", "x": -3, "z": 50, "move": { "kind": "repeatPos", "to": [3, 0, 50], "from": [-3, 0, 50], "speed": 2.5 } }""",
            """{ "type": "hands", "z": 106, "count": 3.0, "spacing": 2, "pay": 7 }""",
            Finish));

        var level = LevelLoader.LoadText(json, FileName).Value!;

        Assert.Equal(new[] { DollPart.leftArm, DollPart.rightLeg }, level.Hand);
        Assert.Equal(new ObstacleMove(LevelMoveKind.repeatPos, new Vector3(3, 0, 50), new Vector3(-3, 0, 50), 2.5f),
            Assert.IsType<ObstacleItem>(level.Items[0]).Move);
        // A whole number may be written with a fraction of zero.
        Assert.Equal(new HandsItem(106, 3, 2, 7), level.Items[1]);
    }

    private const string PlainSky = """{ "top": "#8fd3ff", "bottom": "#fff4e0" }""";
    private const string NightSky = """{ "top": "#3b2f6b", "bottom": "#f59e8b" }""";

    [Theory]
    [InlineData("snow", PlainSky, LevelTheme.snow)]
    // The file's theme wins over the sky's.
    [InlineData("city", NightSky, LevelTheme.city)]
    // Without a theme the sky decides: a dark zenith is night, a pink one candy, an orange one a city, a sky blue one a meadow.
    [InlineData(null, NightSky, LevelTheme.night)]
    [InlineData(null, """{ "top": "#ff7eb6", "bottom": "#fff0f7" }""", LevelTheme.candy)]
    [InlineData(null, """{ "top": "#ff9e7a", "bottom": "#ffe9cc" }""", LevelTheme.city)]
    [InlineData(null, PlainSky, LevelTheme.meadow)]
    public void The_theme_is_the_files_or_the_one_its_sky_suggests(string? theme, string sky, LevelTheme expected)
    {
        var json = WithField("sky", sky);
        // WithField changes a single field and the sky has used it, so the theme is spliced into
        // the text in front of trackWidth. With a null theme the field stays out and the sky has
        // to decide.
        if (theme is not null) json = json.Replace("\"trackWidth\"", $"\"theme\": \"{theme}\",\n  \"trackWidth\"");

        var level = LevelLoader.LoadText(json, FileName).Value!;

        Assert.Equal(expected, level.Theme);
    }

    /// <summary>
    /// An empty list is kept as given; only a missing hand field is replaced by the default head.
    /// </summary>
    [Fact]
    public void An_empty_hand_means_a_bare_body_in_the_runners_hand()
    {
        var level = LevelLoader.LoadText(WithField("hand", "[]"), FileName).Value!;

        Assert.Empty(level.Hand);
    }

    /// <summary>
    /// A lone pipe makes the missing finish the only error. LoadFile gets the full path, yet the
    /// line has to start with the bare file name.
    /// </summary>
    [Fact]
    public void A_file_is_named_in_its_errors_by_its_file_name()
    {
        using var folder = new TempFolder().Write("07.json", WithItems(Pipe()));

        var result = LevelLoader.LoadFile(Path.Combine(folder.Path, "07.json"));

        Assert.StartsWith("07.json: items: has no finish item", Assert.Single(result.Errors));
    }

    [Fact]
    public void A_missing_file_is_an_error_line_not_an_exception()
    {
        using var folder = new TempFolder();

        var missing = LevelLoader.LoadFile(Path.Combine(folder.Path, "nothere.json"));
        // A folder exists but cannot be read as a file. The second argument is the name used in
        // the error, and just that prefix is checked, leaving the rest of the message open.
        var directory = LevelLoader.LoadFile(folder.Path, "folder.json");

        Assert.Equal("nothere.json: file not found", Assert.Single(missing.Errors));
        Assert.StartsWith("folder.json: ", Assert.Single(directory.Errors));
    }

    [Fact]
    public void A_file_too_large_for_a_level_is_refused()
    {
        // 2 << 20 is 2,097,152 spaces. Blank text is no valid JSON either, so getting the size
        // message as the single error shows that the length is refused before any parsing is
        // reported.
        using var folder = new TempFolder().Write("big.json", new string(' ', 2 << 20));

        var result = LevelLoader.LoadFile(Path.Combine(folder.Path, "big.json"));

        Assert.Equal($"big.json: larger than {LevelJson.MaxLength} bytes", Assert.Single(result.Errors));
    }

    private static string Pipe() => """{ "type": "pipe", "z": 5 }""";
}
