/*
 * Builds the track and scenery of levels without running a game, then measures the resulting
 * transforms. Build puts both under one template root, Props picks out the scenery's props with
 * their bounds, and the tests check where these stand, how many there are and where the track's
 * left edge gives way to a hole. The shipped levels serve for the placement rules, and altered
 * sample text serves for the greatest length and the hole.
 */
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Engine.Scene;
using DollParade.Game.Tests.Levels;
using DollParade.Game.Tests.Looks;

namespace DollParade.Game.Tests.Scenes;

/// <summary>The world around the track dresses the level without getting in the way: off the track, low beside it, bounded in number.</summary>
public class SceneryBuilderTests
{
    private static readonly IReadOnlyList<LevelDefinition> Shipped = LevelLibrary.LoadFolder(LevelLibrary.ShippedFolder).Value!.Levels;

    /// <summary>
    /// Taken from the enum, so a newly added theme is tested without a change here.
    /// </summary>
    public static TheoryData<LevelTheme> Themes => new(Enum.GetValues<LevelTheme>());

    [Theory]
    [MemberData(nameof(Themes))]
    public void Props_stand_off_the_track_low_beside_it_and_before_the_finish(LevelTheme theme)
    {
        foreach (var shipped in Shipped)
        {
            // Each level is tried in each theme, not just its own; the copy leaves the shared
            // level unchanged.
            var level = shipped with { Theme = theme };
            var props = Props(Build(level));
            Assert.NotEmpty(props);
            float half = level.TrackWidth / 2f;
            // The track is centred on x = 0, so the kerb's outer edges lie at plus and minus this
            // value.
            float kerb = half + TrackBuilder.KerbWidth;
            foreach (var (name, bounds) in props)
            {
                string where = $"{level.Name} ({theme}): {name} at {bounds}";
                // Distance from the centre line to the prop's nearer side: a box from x -7 to -5
                // gives 5. This holds only for a box that does not straddle the centre, which the
                // next check ensures.
                float inner = MathF.Min(MathF.Abs(bounds.Min.X), MathF.Abs(bounds.Max.X));
                Assert.True(bounds.Min.X > kerb || bounds.Max.X < -kerb, $"{where} reaches over the kerb");
                Assert.True(bounds.Max.Z < level.Finish.Z, $"{where} stands past the finish, among the stores");
                // Beside the track nothing rises over the kerb's rail: the run cameras look over it onto the line.
                if (inner < kerb + SceneryBuilder.LowStripWidth)
                    Assert.True(bounds.Max.Y <= SceneryBuilder.LandTop + SceneryProps.NearMaxHeight, $"{where} rises beside the track");
                Assert.True(bounds.Max.Y < 9f, $"{where} is taller than the end cameras allow");
            }
        }
    }

    [Fact]
    public void A_level_of_the_greatest_length_still_gets_a_bounded_number_of_props()
    {
        // What the sample places at z 100 moves to 590 along with the length. The replacement
        // matches exact text, so a change of spacing in the sample would leave it silently undone.
        var level = LevelLoader.LoadText(LevelSamples.WithField("zDistance", "590").Replace("\"z\": 100", "\"z\": 590"), LevelSamples.FileName).Value!;
        int props = 0;
        var scenery = Build(level).Find("Scenery")!;
        for (int i = 0; i < scenery.ChildCount; i++)
            if (scenery.GetChild(i).ChildCount > 0) props++;

        // The lower bound of 1 makes an empty scenery fail too.
        Assert.InRange(props, 1, 4 * SceneryBuilder.MaxPropsPerRow);
    }

    [Fact]
    public void The_coloured_edges_stop_where_a_hole_opens_onto_the_side()
    {
        // The hole runs from z 20 to 26 and reaches past the track's left side, so a left edge
        // piece must end by 20 or start from 26.
        var level = LevelLoader.LoadText(LevelSamples.WithItems(
            """{ "type": "hole", "z": 20, "length": 6, "xMin": -3.5, "xMax": 0 }""", LevelSamples.Finish), LevelSamples.FileName).Value!;
        var track = Build(level).Find("Track")!;
        for (int i = 0; i < track.ChildCount; i++)
        {
            var edge = track.GetChild(i);
            if (edge.GameObject.Name != "EdgeLeft") continue;
            // A piece is centred on its position and its z scale is its length: position 10 with
            // scale 20 spans 0 to 20.
            float z0 = edge.LocalPosition.Z - edge.LocalScale.Z / 2f, z1 = edge.LocalPosition.Z + edge.LocalScale.Z / 2f;
            Assert.True(z1 <= 20f + 1e-3f || z0 >= 26f - 1e-3f, $"the left edge from z {z0} to {z1} bridges the hole");
        }
    }

    private static Transform Build(LevelDefinition level)
    {
        var root = GameObject.CreateTemplate("Level");
        TrackBuilder.Build(level, root.Transform);
        SceneryBuilder.Build(level, root.Transform);
        return root.Transform;
    }

    /// <summary>Every prop (the scenery's children with pieces of their own), each with the box around what it draws.</summary>
    private static List<(string Name, WorldBounds Bounds)> Props(Transform root)
    {
        var scenery = root.Find("Scenery")!;
        var props = new List<(string, WorldBounds)>();
        for (int i = 0; i < scenery.ChildCount; i++)
        {
            var prop = scenery.GetChild(i);
            // Children without pieces of their own are passed over, so a prop made as a single
            // object would escape these checks.
            if (prop.ChildCount > 0) props.Add((prop.GameObject.Name, WorldBounds.Of(prop)));
        }
        return props;
    }
}
