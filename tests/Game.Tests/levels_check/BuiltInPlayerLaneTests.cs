using System.Numerics;
using DollParade.Content.Autoplay;
using DollParade.Content.Workshop;
using DollParade.Game.Economy;
using DollParade.Game.Run;
using DollParade.Game.Tests.Scenes;

namespace DollParade.Game.Tests.LevelsCheck;

/// <summary>The built-in player reads a looping obstacle's whole sweep, not only the part still ahead of it.</summary>
public class BuiltInPlayerLaneTests
{
    [Fact]
    public void A_looping_obstacle_near_the_end_of_its_sweep_still_closes_the_side_it_jumps_back_to()
    {
        // Rush Hour: the first obstacle loops from x -2.6 to x 0 at z 52 and then jumps back to -2.6.
        var host = MainSceneFixture.Start(storedLevel: 3);
        var level = LevelManager.instance.activeLevel!.Transform;
        var obstacle = Enumerable.Range(0, level.ChildCount).Select(level.GetChild)
            .Single(t => t.CompareTag(DollTags.Obstacle) && t.LocalPosition.Z == 52f);
        var runner = GameManager.instance;
        runner.Transform.Position = new Vector3(0f, runner.Transform.Position.Y, 47f);
        // A loose doll on the side the obstacle sweeps, the nearest thing worth steering for.
        DollFactory.Spawn([], level, new Vector3(-2f, DollFactory.SittingHeight, 58f), DollTags.Object);
        obstacle.LocalPosition = new Vector3(-0.1f, 0f, 52f);

        float x = new WorkshopSteering().TargetX(host.World, runner);

        Assert.True(x > 1.4f, $"steered to {x}, into the sweep that restarts at -2.6");
    }
}
