/*
 * Builds levels from JSON through LevelLoader and TrackBuilder, then checks the objects that come
 * out under "Track". Each test makes its own level and root and finds children by name, so a
 * renamed pit, post or kerb object fails here. The hole test reads the position and scale of each
 * pit, while the rail test works back from mesh corners to post numbers, however the posts are
 * merged into runs.
 */
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Core;
using DollParade.Game.Tests.Levels;

namespace DollParade.Game.Tests.Scenes;

public class TrackBuilderTests
{
    [Fact]
    public void Every_hole_shows_a_dark_floor_below_the_ground_that_nothing_can_land_on()
    {
        // The first hole starts at x -3.5, the track's edge, and the second lies clear of both
        // edges, so the two cases of pit width are covered.
        var json = LevelSamples.WithItems(
            """{ "type": "hole", "z": 20, "length": 4, "xMin": -3.5, "xMax": 0 }""",
            """{ "type": "hole", "z": 40, "length": 6, "xMin": -1, "xMax": 1 }""",
            LevelSamples.Finish);
        var level = LevelLoader.LoadText(json, LevelSamples.FileName).Value!;
        var root = GameObject.CreateTemplate("Level");
        TrackBuilder.Build(level, root.Transform);

        var track = root.Transform.Find("Track")!;
        var pits = new List<Transform>();
        for (int i = 0; i < track.ChildCount; i++)
            if (track.GetChild(i).GameObject.Name == "HolePit") pits.Add(track.GetChild(i));
        Assert.Equal(2, pits.Count);

        foreach (var pit in pits)
        {
            // A collider or the ground's layer here would catch the dolls that are meant to fall through.
            Assert.Null(pit.GameObject.GetComponent<Collider>());
            Assert.NotEqual(GameLayers.Ground, pit.GameObject.Layer);
            // Position is the centre, so half the height is added to reach the top face.
            float top = pit.LocalPosition.Y + pit.LocalScale.Y / 2f;
            Assert.True(top <= -TrackBuilder.Thickness + 1e-4f, $"pit top at {top}");
        }
        // Z 30 parts the holes, which cover 20 to 24 and 40 to 46. The inner pit must fit its hole
        // exactly: centre 40 + 6 / 2 = 43, width 1 - (-1) = 2.
        var inner = pits.Single(p => p.LocalPosition.Z > 30f);
        Assert.Equal(0f, inner.LocalPosition.X, 3);
        Assert.Equal(2f, inner.LocalScale.X, 3);
        Assert.Equal(43f, inner.LocalPosition.Z, 3);
        Assert.Equal(6f, inner.LocalScale.Z, 3);
        // Open onto the track's edge, the floor reaches on under the rail so the sky does not show beside it.
        var edge = pits.Single(p => p.LocalPosition.Z < 30f);
        Assert.True(edge.LocalPosition.X - edge.LocalScale.X / 2f < -3.5f);
    }

    [Fact]
    public void Rail_posts_stand_every_six_units_along_both_kerbs_in_short_runs_the_view_can_cull()
    {
        var level = LevelLoader.LoadText(LevelSamples.WithItems(LevelSamples.Finish), LevelSamples.FileName).Value!;
        var root = GameObject.CreateTemplate("Level");
        TrackBuilder.Build(level, root.Transform);
        var track = root.Transform.Find("Track")!;

        foreach (string side in new[] { "Left", "Right" })
        {
            var kerb = track.Find("Kerb" + side)!;
            float startZ = kerb.LocalPosition.Z - kerb.LocalScale.Z / 2f, endZ = kerb.LocalPosition.Z + kerb.LocalScale.Z / 2f;
            var postsAt = new SortedDictionary<int, (float Min, float Max)>();
            for (int i = 0; i < track.ChildCount; i++)
            {
                var child = track.GetChild(i);
                if (child.GameObject.Name != "Posts" + side && child.GameObject.Name != "Post" + side) continue;
                var mesh = child.GameObject.GetComponent<MeshRenderer>()!.Mesh;
                // A primitive is measured by its two ends at half a unit either side of its
                // centre, which the scale below stretches; a merged run gives its own vertices.
                var corners = mesh.IsPrimitive ? [new(0f, 0f, -0.5f), new(0f, 0f, 0.5f)] : mesh.Positions;
                float runMin = float.MaxValue, runMax = float.MinValue;
                foreach (var corner in corners)
                {
                    float z = child.LocalPosition.Z + corner.Z * child.LocalScale.Z;
                    runMin = Math.Min(runMin, z);
                    runMax = Math.Max(runMax, z);
                    // Posts are expected at startZ + 3, + 9, + 15, so a corner at startZ + 9.2
                    // gives 1.03 and rounds to post 1.
                    int post = (int)MathF.Round((z - startZ - 3f) / 6f);
                    // A post not met before starts with an inverted extent, so its first corner
                    // sets both ends.
                    var extent = postsAt.GetValueOrDefault(post, (float.MaxValue, float.MinValue));
                    postsAt[post] = (Math.Min(extent.Item1, z), Math.Max(extent.Item2, z));
                }
                // A run as long as the track would always touch the view and draw every post of the level.
                Assert.True(runMax - runMin < 40f, $"a run of posts spans {runMax - runMin} units");
            }
            // Counts the posts that stand short of the kerb's end: 20 units give 17 / 6, rounded
            // up to 3 (at 3, 9 and 15).
            int expected = (int)MathF.Ceiling((endZ - startZ - 3f) / 6f);
            // The keys come out sorted, so this fails on a gap as well as on a missing or extra
            // post.
            Assert.Equal(Enumerable.Range(0, expected), postsAt.Keys);
            foreach (var (post, (min, max)) in postsAt)
                Assert.Equal(startZ + 3f + post * 6f, (min + max) / 2f, 2);
        }
    }
}
