using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Game.Core;
using DollParade.Game.Tests.Levels;

namespace DollParade.Game.Tests.Scenes;

public class TrackBuilderTests
{
    [Fact]
    public void Every_hole_shows_a_dark_floor_below_the_ground_that_nothing_can_land_on()
    {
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
            float top = pit.LocalPosition.Y + pit.LocalScale.Y / 2f;
            Assert.True(top <= -TrackBuilder.Thickness + 1e-4f, $"pit top at {top}");
        }
        var inner = pits.Single(p => p.LocalPosition.Z > 30f);
        Assert.Equal(0f, inner.LocalPosition.X, 3);
        Assert.Equal(2f, inner.LocalScale.X, 3);
        Assert.Equal(43f, inner.LocalPosition.Z, 3);
        Assert.Equal(6f, inner.LocalScale.Z, 3);
        // Open onto the track's edge, the floor reaches on under the rail so the sky does not show beside it.
        var edge = pits.Single(p => p.LocalPosition.Z < 30f);
        Assert.True(edge.LocalPosition.X - edge.LocalScale.X / 2f < -3.5f);
    }
}
