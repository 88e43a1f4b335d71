/*
 * Compares the runner's list of dolls with a plain walk over every object of the world, after each
 * of several changes to the dolls. Each case starts from the same three dolls, applies one change,
 * runs a frame and then builds both lists. They must hold the same dolls in the same order.
 */
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Game.Tests.Line;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Finish;

public class AllDollsTests
{
    /// <summary>
    /// Each text is both the name of the case and the key of the switch in the test. "nothing" has
    /// no branch there and leaves the three dolls as they were made.
    /// </summary>
    public static TheoryData<string> Changes() => new()
    {
        "nothing",
        "a doll destroyed",
        "a doll's object switched off",
        "a doll switched off and back on",
        "a doll's component destroyed",
        "a doll made switched off and switched on later",
        "a second doll on one object",
        "a doll destroyed and a new one made",
    };

    /// <summary>
    /// What the finish stands up: every doll on a live, active object, in creation order, with dolls kept in the
    /// world's component list as the main scene keeps them, against a walk of every object.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void The_runner_lists_the_dolls_a_search_of_the_world_finds_in_its_order(string change)
    {
        var scene = new WorkshopScene(world => world.ListComponents<Doll>());
        var first = scene.LineDoll(WorkshopScene.Full);
        var loose = scene.LooseDoll(new Vector3(0f, 0.75f, 200f));
        var last = scene.LineDoll();
        scene.Host.Step();

        switch (change)
        {
            case "a doll destroyed": Component.Destroy(first.GameObject); break;
            case "a doll's object switched off": loose.GameObject.SetActive(false); break;
            case "a doll switched off and back on":
                first.GameObject.SetActive(false);
                // A frame passes while the doll is off, so that going off and coming back are seen
                // as two changes.
                scene.Host.Step();
                first.GameObject.SetActive(true);
                break;
            case "a doll's component destroyed": Component.Destroy(last); break;
            case "a doll made switched off and switched on later":
                // Made before the next doll, it only wakes after it.
                var sleeper = new GameObject("Sleeper");
                // Switched off before the Doll is added, so the component joins an object that is
                // already inactive and exists for a while without waking.
                sleeper.SetActive(false);
                sleeper.AddComponent<Doll>();
                scene.LooseDoll(new Vector3(-1f, 0.75f, 240f));
                scene.Host.Step();
                sleeper.SetActive(true);
                break;
            // Both dolls on the object must then be listed, in the order of its components.
            case "a second doll on one object": loose.GameObject.AddComponent<Doll>(); break;
            case "a doll destroyed and a new one made":
                Component.Destroy(loose.GameObject);
                scene.Host.Step();
                scene.LooseDoll(new Vector3(0f, 0.75f, 260f));
                break;
        }
        scene.Host.Step();

        var found = new List<Doll>();
        foreach (var o in scene.World.Objects)
        {
            // The object must be alive and active, and the doll itself is checked separately
            // below: a destroyed component can leave behind an object that passes this line.
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is Doll d && d.IsAlive) found.Add(d);
        }
        Assert.NotEmpty(found);
        Assert.Equal(found, scene.Runner.GetAllDolls());
    }
}
