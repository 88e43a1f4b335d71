using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Game.Tests.Line;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Finish;

public class AllDollsTests
{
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

    /// <summary>What the finish stands up: every doll a search of the world finds, in the order it finds them.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void The_runner_lists_the_dolls_a_search_of_the_world_finds_in_its_order(string change)
    {
        var scene = new WorkshopScene();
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
                scene.Host.Step();
                first.GameObject.SetActive(true);
                break;
            case "a doll's component destroyed": Component.Destroy(last); break;
            case "a doll made switched off and switched on later":
                // Made before the next doll, it only wakes after it.
                var sleeper = new GameObject("Sleeper");
                sleeper.SetActive(false);
                sleeper.AddComponent<Doll>();
                scene.LooseDoll(new Vector3(-1f, 0.75f, 240f));
                scene.Host.Step();
                sleeper.SetActive(true);
                break;
            case "a second doll on one object": loose.GameObject.AddComponent<Doll>(); break;
            case "a doll destroyed and a new one made":
                Component.Destroy(loose.GameObject);
                scene.Host.Step();
                scene.LooseDoll(new Vector3(0f, 0.75f, 260f));
                break;
        }
        scene.Host.Step();

        var found = new List<Doll>();
        scene.World.FindAll(found);
        Assert.NotEmpty(found);
        Assert.Equal(found, scene.Runner.GetAllDolls());
    }
}
