/*
 * Makes the runner drop its carried doll, then hands a loose head-only doll to AddStack's trigger
 * handler directly, and checks that it becomes the runner's child at the height of the line.
 */
using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Workshop;
using DollParade.Engine.Physics;
using DollParade.Game.Run;
using DollParade.Game.Tests.Scenes;

namespace DollParade.Game.Tests.Looks;

public class RefilledHandTests
{
    [Fact]
    public void A_doll_taken_into_the_hand_after_a_fall_sits_in_it_as_high_as_the_line_not_sunk_into_the_track()
    {
        var host = MainSceneFixture.Start();
        var runner = GameManager.instance;
        RunnerGroundCheck.DropCarriedDoll(runner);
        var loose = DollFactory.Spawn([DollPart.head], null, new Vector3(0f, DollFactory.SittingHeight, 12f), DollTags.Object);
        host.Step();

        runner.GetComponent<AddStack>()!.OnTriggerEnter(loose.GetComponent<Collider>()!);

        Assert.Same(runner.Transform, loose.Transform.Parent);
        // The first doll of the line is the measure, so the line must not be empty here.
        Assert.Equal(runner.objList[0].Transform.Position.Y, loose.Transform.Position.Y, 3);
        Assert.True(WorldBounds.Of(loose.Transform).Min.Y > -0.05f, "the doll's bottom is not under the track");
    }
}
