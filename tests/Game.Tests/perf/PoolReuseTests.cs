/*
 * Plays two shipped levels in a row on one host with the built-in player and checks that the
 * second uses no box object the first did not. The heaviest level is stored as the start, so the
 * pool is filled before the lighter one asks for boxes. Each pass gathers the boxes seen until the
 * scene reloads, and the second carries on in the same world, so the order of the two calls
 * matters.
 */
using DollParade.Content.Autoplay;
using DollParade.Content.Scenes;
using DollParade.Content.Workshop;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;

namespace DollParade.Game.Tests.Perf;

/// <summary>What a level makes for its dolls goes back to the pool when the scene is rebuilt, and the next level reuses it.</summary>
public class PoolReuseTests
{
    private const int FrameLimit = 20_000;

    [Fact]
    public void The_boxes_of_the_next_level_are_the_boxes_of_the_last_one()
    {
        var content = MainSceneContent.Shipped();
        var settings = new Settings(new MemorySettingsStore());
        // The most boxes of any shipped level first, so the next level needs no box of its own.
        settings.SetInt("levelIndex", HeaviestLevel(content));
        var host = new TestHost(_ => MainScene.Build(content),
            new WorldServices { Settings = settings, Diagnostics = new Diagnostics(TextWriter.Null), Log = new GameLog() });
        host.World.PointerDriver = BuiltInPlayer.Create();
        host.World.Audio.Muted = true;

        var first = BoxesAtTheEndOfTheLevel(host);
        var second = BoxesAtTheEndOfTheLevel(host);

        Assert.NotEmpty(second);
        Assert.True(second.Count <= first.Count, $"{second.Count} boxes in the next level, {first.Count} in the first");
        Assert.Subset(first, second);
    }

    private static HashSet<GameObject> BoxesAtTheEndOfTheLevel(TestHost host)
    {
        // Boxes are compared by reference, because the test is about the same objects coming back
        // and not about equal ones.
        var boxes = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        int loads = host.World.SceneLoadCount;
        for (int frame = 0; frame < FrameLimit && host.World.SceneLoadCount == loads; frame++)
        {
            host.Step();
            // Boxes are gathered on every frame, since one may be gone by the end. Inactive ones
            // are skipped, so spares waiting in the pool do not count as used.
            foreach (var o in host.World.Objects)
                if (o.IsAlive && o.Name == PackageStandBuilder.ToyBox.Name && o.ActiveInHierarchy) boxes.Add(o);
        }
        // Tells a finished level from a loop that merely ran out of frames.
        Assert.NotEqual(loads, host.World.SceneLoadCount);
        return boxes;
    }

    private static int HeaviestLevel(MainSceneContent content)
    {
        int heaviest = 0;
        // With >= the last of equal levels wins: item counts of 5, 8, 8 give index 2.
        for (int i = 1; i < content.Levels.Count; i++)
            if (content.Levels.Levels[i].Items.Count >= content.Levels.Levels[heaviest].Items.Count) heaviest = i;
        return heaviest;
    }
}
