/*
 * Runs the same checks over each entry of LevelItemTypes.Standard, so a type added to the table is
 * covered without a new test. EveryType hands out the names, and each theory looks its type up
 * again by name. The type's own template is the sample item: it is loaded as JSON through
 * LevelLoader, sometimes edited first, and the resulting record is compared with the table or
 * built into a scene. The last test goes the other way, from the record classes back to the table.
 */
using System.Text.Json.Nodes;
using DollParade.Content.Levels;
using DollParade.Engine.Scene;
using DollParade.Game.Tests.Line;
using DollParade.Game.Tests.Workshop;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Levels;

/// <summary>
/// The table of item types holds together: each type's template reads back into that type's record with every
/// field it lists, each listed field is required or optional as the table says, and what each builds matches its role.
/// </summary>
public class LevelItemTypesTests
{
    private static LevelItemTypes Types => LevelItemTypes.Standard;

    /// <summary>
    /// Passes names rather than the types themselves, so each case shows up under a readable name.
    /// </summary>
    public static TheoryData<string> EveryType()
    {
        var data = new TheoryData<string>();
        foreach (var type in Types.All) data.Add(type.Name);
        return data;
    }

    /// <summary>A level holding the item and, unless the item is the finish, the sample finish after it.</summary>
    internal static string LevelWith(LevelItemType type, string item) =>
        type.Role == LevelItemRole.Finish ? LevelSamples.WithItems(item) : LevelSamples.WithItems(item, LevelSamples.Finish);

    [Theory]
    [MemberData(nameof(EveryType))]
    public void A_template_reads_back_as_its_own_type_and_sets_every_field_the_type_lists(string name)
    {
        Assert.True(Types.TryGet(name, out var type));
        var template = JsonNode.Parse(type.Template)!.AsObject();
        Assert.Equal(name, (string?)template["type"]);
        // Both sides are sorted, so the template may write its fields in any order, but one too
        // many or too few fails.
        Assert.Equal(type.FieldNames.Order(), template.Select(p => p.Key).Order());

        var result = LevelLoader.LoadText(LevelWith(type, type.Template), LevelSamples.FileName);
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        // LevelWith puts the item under test first, so it is at index 0 for a finish as well.
        var item = result.Value!.Items[0];
        Assert.IsType(type.ItemClass, item);
        Assert.Same(type, Types.Of(item));
    }

    [Theory]
    [MemberData(nameof(EveryType))]
    public void A_required_field_left_out_is_refused_by_name_and_an_optional_one_may_go(string name)
    {
        Assert.True(Types.TryGet(name, out var type));
        foreach (var field in type.Fields)
        {
            // Parsed afresh for each field, so that just one field is missing at a time.
            var item = JsonNode.Parse(type.Template)!.AsObject();
            item.Remove(field.Name);
            var result = LevelLoader.LoadText(LevelWith(type, item.ToJsonString()), LevelSamples.FileName);
            // The space after the field name keeps a longer name with the same beginning from
            // matching.
            if (field.Required)
                Assert.Contains(result.Errors, e => e.StartsWith($"{LevelSamples.FileName}: items[0]: {field.Name} ", StringComparison.Ordinal));
            else
                Assert.True(result.Succeeded, $"{name} without {field.Name}: " + string.Join("\n", result.Errors));
        }
    }

    [Theory]
    [MemberData(nameof(EveryType))]
    public void A_station_builds_into_a_workstation_and_nothing_else_does(string name)
    {
        Assert.True(Types.TryGet(name, out var type));
        var level = LevelLoader.LoadText(LevelWith(type, type.Template), LevelSamples.FileName).Value!;
        var template = GameObject.CreateTemplate("Level");
        var built = type.Build(level.Items[0], level, template.Transform);

        var stations = new List<IWorkstation>();
        template.GetComponentsInChildren(stations);
        // The count is exact: a station with two workstations fails just as one with none does.
        Assert.Equal(type.Role == LevelItemRole.Station ? 1 : 0, stations.Count);
        // Only a hole has no object of its own: the track is built with it cut out.
        Assert.Equal(type.Hazard != HazardKind.Drop, built != null);
    }

    [Theory]
    [MemberData(nameof(EveryType))]
    public void The_built_in_player_steers_through_a_station_of_each_kind(string name)
    {
        Assert.True(Types.TryGet(name, out var type));
        // Types of other roles pass here without a check.
        if (type.Role != LevelItemRole.Station) return;
        var item = JsonNode.Parse(type.Template)!.AsObject();
        // An x off the centre line, so steering that merely stayed at 0 would fail the check
        // below.
        item["x"] = 1.5;
        item["z"] = 20;
        var read = LevelLoader.LoadText(LevelWith(type, item.ToJsonString()), LevelSamples.FileName).Value!.Items[0];

        var scene = new WorkshopScene(more: _ => type.Build(read, LevelSamplesFor.Plain, new GameObject("Level").Transform));
        Assert.Equal(1.5f, new Content.Autoplay.WorkshopSteering().TargetX(scene.World, scene.Runner), 3);
    }

    [Fact]
    public void Every_item_record_of_the_game_has_its_type_in_the_table()
    {
        // Takes indirect subclasses too and leaves out abstract ones; a new record without a table
        // entry fails here.
        var records = typeof(LevelItem).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(LevelItem)) && !t.IsAbstract);
        Assert.All(records, record => Assert.Contains(Types.All, type => type.ItemClass == record));
    }
}
