/*
 * Defines two item types, a spinner and a crusher, joins them to the standard table with `With`,
 * and passes the result to the code that loads, damages, judges and builds levels. `Load` is the
 * shared way in: it wraps item JSON in a sample level and fails the test on any load error. From
 * there the tests follow the items from text to records, through folder validation and fuzzing,
 * into the fairness rules and at last into scene objects that the steering reacts to. Calls made
 * without `Types` use the game's own table and serve as the counter-check.
 */
using System.Numerics;
using DollParade.Content.Autoplay;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Engine.Scene;
using DollParade.Game.Core;
using DollParade.Game.Run;
using DollParade.Game.Tests.LevelsCheck;
using DollParade.Game.Tests.Line;
using DollParade.Game.Tests.Workshop;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Levels;

/// <summary>A workstation that exists only here: a turntable over the lane.</summary>
internal sealed record SpinnerItem(float X, float Z) : LevelItem(X, Z);

/// <summary>
/// Has no behaviour of its own: the component type marks the built object, which is how the
/// template test finds the turntable among the level's children.
/// </summary>
internal sealed class Spinner : Component, IWorkstation;

/// <summary>A hazard that exists only here: a press as wide as its <see cref="Width"/> that throws dolls.</summary>
internal sealed record CrusherItem(float X, float Z, float Width) : LevelItem(X, Z);

/// <summary>
/// Two item types added through the table alone, the way a new one joins the game: one entry each, with a record,
/// a reader, a builder and a template. The loader, the validator, the line check, the level fuzzer, the fairness
/// rules and the built-in player all know them from that entry and nothing else.
/// </summary>
public class NewItemTypeTests
{
    /// <summary>
    /// A station needs neither a run event, hence the null after the template, nor the hazard kind
    /// and footprint that the crusher passes at the end.
    /// </summary>
    private static readonly LevelItemType SpinnerType = LevelItemType.Of("spinner", LevelItemRole.Station, "a turntable over the lane",
        [ItemFields.X, ItemFields.Z],
        """{ "type": "spinner", "x": 1.5, "z": 20 }""", null,
        (item, context) => new SpinnerItem(LevelItemReader.X(item, context), LevelItemReader.Z(item, context)),
        (item, _, parent) =>
        {
            var root = new GameObject("Spinner", parent);
            root.Transform.LocalPosition = item.Position;
            root.AddComponent<Spinner>();
            return root;
        });

    /// <summary>
    /// The width rule stands twice, as words in the field list and as a range in the reader, so a
    /// change to one must reach the other. When `Number` yields null, 0 stands in and the reader
    /// still returns a record. The footprint is centred on X: the template's x -2 and width 1.5
    /// cover -2.75 to -1.25.
    /// </summary>
    private static readonly LevelItemType CrusherType = LevelItemType.Of("crusher", LevelItemRole.Hazard, "a press that throws dolls",
        [ItemFields.X, ItemFields.Z, new("width", "number > 0 and <= 10", Required: true)],
        """{ "type": "crusher", "x": -2, "z": 40, "width": 1.5 }""", RunEvent.Throw,
        (item, context) => new CrusherItem(LevelItemReader.X(item, context), LevelItemReader.Z(item, context),
            item.Number("width", NumberRange.Above(0, 10), required: true) ?? 0f),
        (item, _, parent) =>
        {
            var root = new GameObject("Crusher", parent) { Tag = DollTags.Obstacle };
            root.Transform.LocalPosition = item.Position;
            // The centre is raised by half the height of 3, so the box rests on the object's own
            // level. Its width must match the footprint below, or the fairness rules would judge a
            // different hazard than the one the runner meets.
            ScenePrimitives.TriggerBox(root, new Vector3(item.Width, 3f, 1.2f), new Vector3(0f, 1.5f, 0f));
            return root;
        },
        HazardKind.Thrower, item => new ItemFootprint(item.X - item.Width / 2f, item.X + item.Width / 2f, item.Z, item.Z));

    /// <summary>
    /// Static fields are initialised in textual order, so this one must stay below the two types;
    /// above them it would hand nulls to `With`.
    /// </summary>
    private static readonly LevelItemTypes Types = LevelItemTypes.Standard.With(SpinnerType, CrusherType);

    private static LevelDefinition Load(params string[] items)
    {
        // The finish goes last, so the items keep the positions they were passed in and tests can
        // index `level.Items` from 0.
        var result = LevelLoader.LoadText(LevelSamples.WithItems([.. items, LevelSamples.Finish]), LevelSamples.FileName, Types);
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Value!;
    }

    [Fact]
    public void The_loader_reads_them_checks_their_fields_and_lists_them_among_the_known_types()
    {
        var level = Load(SpinnerType.Template, CrusherType.Template);
        // Records compare by value, so one equality covers each field that the reader filled in.
        Assert.Equal(new SpinnerItem(1.5f, 20f), level.Items[0]);
        Assert.Equal(new CrusherItem(-2f, 40f, 1.5f), level.Items[1]);

        // Three faulty items go into one load, and each is reported under its own index, so a
        // fault in one item must not stop the reading of the next.
        var errors = LevelLoader.LoadText(LevelSamples.WithItems("""{ "type": "spinner", "z": 20, "speed": 3 }""", """{ "type": "crusher", "z": 40, "width": 11 }""",
            """{ "type": "spinnr", "z": 5 }""", LevelSamples.Finish), LevelSamples.FileName, Types).Errors;
        Assert.Contains($"{LevelSamples.FileName}: items[0]: unknown field 'speed'; a spinner has type, x, z", errors);
        Assert.Contains(errors, e => e.StartsWith($"{LevelSamples.FileName}: items[1]: width must be > 0 and <= 10", StringComparison.Ordinal));
        // The ending pins the order of the list: added types follow the standard ones, in the
        // order given to `With`.
        Assert.Contains(errors, e => e.StartsWith($"{LevelSamples.FileName}: items[2]: unknown type \"spinnr\"; it is one of doll, ", StringComparison.Ordinal)
            && e.EndsWith(", hands, spinner, crusher", StringComparison.Ordinal));

        // The game's own set knows neither.
        var standard = LevelLoader.LoadText(LevelSamples.WithItems(SpinnerType.Template, LevelSamples.Finish), LevelSamples.FileName);
        Assert.StartsWith($"{LevelSamples.FileName}: items[0]: unknown type \"spinner\"", Assert.Single(standard.Errors));
    }

    [Fact]
    public void The_validator_passes_a_folder_that_holds_them_and_the_line_check_keeps_the_start_clear_of_them()
    {
        using var folder = new TempFolder()
            .Write("01.json", LevelSamples.WithItems(SpinnerType.Template, CrusherType.Template, LevelSamples.Finish))
            .Write(LevelCatalog.FileName, """{ "loopOffset": 0 }""");
        Assert.Empty(LevelLibrary.ValidateFolder(folder.Path, Types));
        // The same folder fails with the game's own table, which proves that the pass above comes
        // from `Types` and not from a lenient validator.
        Assert.NotEmpty(LevelLibrary.ValidateFolder(folder.Path));

        // Half a unit short of the front of a 14-doll line, so the spinner stands where the
        // starting line already is.
        var nearZ = LevelPlayability.LineFrontZ(14) - 0.5f;
        // The number is written with the invariant culture because a decimal comma would break the
        // JSON. The replacement then slips a `line` of 14 single-head dolls in before `items`,
        // matching the 14 used for `nearZ`.
        var crowded = LevelSamples.WithItems($$"""{ "type": "spinner", "z": {{nearZ.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }""", LevelSamples.Finish)
            .Replace("\"items\"", "\"line\": [" + string.Join(", ", Enumerable.Repeat("[\"head\"]", 14)) + "],\n  \"items\"");
        var error = Assert.Single(LevelLoader.LoadText(crowded, LevelSamples.FileName, Types).Errors);
        Assert.Contains("into items[0] (spinner at z", error);
    }

    [Fact]
    public void The_fuzzer_swaps_items_into_them_and_the_loader_answers_every_damage_with_error_lines()
    {
        // The fixed seed makes each run try the same sequence of damages, so a failure can be
        // repeated.
        var mutator = new LevelMutator(new Random(17), Types);
        Assert.Contains(SpinnerType, mutator.ItemTypes);
        Assert.Contains(CrusherType, mutator.ItemTypes);

        var text = LevelSamples.WithItems(SpinnerType.Template, CrusherType.Template, """{ "type": "doll", "z": 30 }""", LevelSamples.Finish);
        for (var round = 0; round < 300; round++)
        {
            // The modulo walks through the kinds of damage in turn, so 300 rounds spread evenly
            // over them instead of leaving the choice to chance.
            var damage = LevelMutator.ForLevel[round % LevelMutator.ForLevel.Length];
            if (mutator.Mutate(text, damage) is not { } mutation) continue;
            var result = LevelLoader.LoadText(mutation.Text, LevelSamples.FileName, Types);
            // Only some damages have to make the load fail. After the others the level may still
            // load, and the check on the error lines then passes on an empty list.
            if (mutation.MustFail) Assert.False(result.Succeeded, mutation.Kind);
            Assert.All(result.Errors, e => Assert.StartsWith(LevelSamples.FileName + ": ", e));
        }
        var swappedInto = new HashSet<string>();
        for (var round = 0; round < 200; round++)
        {
            var mutation = mutator.Mutate(text, LevelMutator.Damage.SwapType)!;
            // The last word of `Kind` is the type swapped in. Collecting these words shows that
            // the mutator really picks the new types and doesn't merely list them.
            swappedInto.Add(mutation.Kind[(mutation.Kind.LastIndexOf(' ') + 1)..]);
            Assert.All(LevelLoader.LoadText(mutation.Text, LevelSamples.FileName, Types).Errors, e => Assert.StartsWith(LevelSamples.FileName + ": items", e));
        }
        Assert.Contains("spinner", swappedInto);
        Assert.Contains("crusher", swappedInto);
    }

    [Fact]
    public void The_fairness_rules_see_the_new_hazard_s_lane_and_keep_the_new_station_off_holes()
    {
        var fair = Load(CrusherType.Template, SpinnerType.Template);
        Assert.Empty(LevelFairness.LaneProblems(fair, Types));
        Assert.Empty(LevelFairness.GroundProblems(fair, Types));

        // Width 7 around x 0 gives a footprint from -3.5 to 3.5, which leaves no room to pass on
        // either side.
        var blocked = Load("""{ "type": "crusher", "x": 0, "z": 40, "width": 7 }""");
        Assert.Equal("Sample: the crusher at z 40 leaves no lane", Assert.Single(LevelFairness.LaneProblems(blocked, Types)));

        // The hole runs from z 18 to 22 and from x 0 to the right, so the spinner at x 1.5, z 20
        // lies inside it.
        var overHole = Load("""{ "type": "hole", "z": 18, "length": 4, "xMin": 0 }""", SpinnerType.Template);
        Assert.Equal("Sample: the spinner at z 20 stands over a hole", Assert.Single(LevelFairness.GroundProblems(overHole, Types)));
    }

    [Fact]
    public void The_level_template_builds_them_and_the_built_in_player_steers_through_the_station_and_around_the_hazard()
    {
        var level = Load(SpinnerType.Template, CrusherType.Template);
        var template = LevelTemplateBuilder.Build(level, 0, Types).GameObject;
        Assert.NotNull(template.GetComponentInChildren<Spinner>());

        var scene = new WorkshopScene(more: _ => SpinnerType.Build(level.Items[0], level, new GameObject("Level").Transform));
        // The steering aims at the station's own x; the last argument compares to three decimals.
        Assert.Equal(1.5f, new WorkshopSteering().TargetX(scene.World, scene.Runner), 3);

        var crusher = new CrusherItem(0f, 10f, 2f);
        scene = new WorkshopScene(more: _ => CrusherType.Build(crusher, LevelSamplesFor.Plain, new GameObject("Level").Transform));
        scene.LineDoll();
        scene.LineDoll();
        float x = new WorkshopSteering().TargetX(scene.World, scene.Runner);
        // The crusher covers x -1 to 1, so a target at least 1 away from the centre is clear of
        // it. Either side will do, hence the absolute value.
        Assert.True(MathF.Abs(x) >= 1f, $"the careful player steered to {x}, into the crusher");
    }
}
