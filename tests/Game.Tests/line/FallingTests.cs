/*
 * Covers what happens when a doll has no ground below it. Tests move the runner or a doll to the
 * side of the track, or build the scene without ground, then step the host so that the ground
 * checks run. The runner checks on behalf of its carried doll and loses the whole total with it,
 * while line and loose dolls check for themselves and cost at most their own worth. A finish close
 * by or stopRaycasting holds the checks back.
 */
using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Game.Run;

namespace DollParade.Game.Tests.Line;

public class FallingTests
{
    [Fact]
    public void Losing_the_carried_doll_empties_the_run_total_whatever_the_line_is_worth()
    {
        // The total is 80 and the line doll is worth 37, yet the result must be 0, not 43: losing
        // the carried doll wipes everything instead of subtracting a price.
        var scene = new WorkshopScene();
        scene.LineDoll(WorkshopScene.Full);
        scene.Runner.IncrementMoney(80f, 0);
        var carried = scene.Carried;

        // An x of 60 is well off the track, so the next frame finds no ground under the runner.
        scene.Runner.Transform.Position = new Vector3(60f, 0.75f, 0f);
        scene.Host.Step();

        Assert.Equal(0f, scene.Runner.totalMoney);
        Assert.Equal("0$", scene.Runner.priceText.Text);
        Assert.True(scene.Runner.fall);
        Assert.True(scene.Runner.handEmpty);
        Assert.Null(carried.Transform.Parent);
        Assert.False(carried.Enabled);
        Assert.Equal(2, scene.Runner.GameObject.Components.OfType<BoxCollider>().Count());

        // Measured once the doll is already loose. Falling from rest at 9.81 would cover only
        // about 4.9 units in a second, so the 10 asked for here needs a faster drop.
        float y = carried.Transform.Position.Y;
        scene.Host.StepSeconds(1f);
        Assert.True(carried.Transform.Position.Y < y - 10f);
        Assert.True(carried.IsAlive);
        // With the second above this makes 4.1 s since the drop, just past the 4 s a fallen doll
        // is kept.
        scene.Host.StepSeconds(3.1f);
        Assert.False(carried.IsAlive);
    }

    [Fact]
    public void After_a_fall_the_next_loose_doll_goes_into_the_hand_and_the_check_watches_it()
    {
        var scene = new WorkshopScene();
        scene.Runner.Transform.Position = new Vector3(60f, 0.75f, 0f);
        scene.Host.Step();
        // Back over the track before the touch, so that the step after it finds ground and the new
        // doll stays in hand until the second move.
        scene.Runner.Transform.Position = new Vector3(0f, 0.75f, 0f);
        var loose = scene.LooseDoll(new Vector3(0f, 0.75f, 200f));

        scene.Touch(scene.Runner.GetComponent<AddStack>()!, loose);
        scene.Host.Step();
        scene.Runner.Transform.Position = new Vector3(60f, 0.75f, 0f);
        scene.Host.Step();

        Assert.True(scene.Runner.fall);
        // This is the telling check: fall was already true once, but only a second drop can leave
        // the newly carried doll without a parent.
        Assert.Null(loose.Transform.Parent);
    }

    [Fact]
    public void The_runner_within_10_of_the_finish_never_drops_its_doll()
    {
        var scene = new WorkshopScene(ground: false, more: _ =>
        {
            // With no ground anywhere, only this finish, 9 units ahead and so inside the limit of
            // 10, keeps the doll in the hand.
            var finish = new GameObject("Finish") { Tag = DollTags.Finish };
            finish.Transform.Position = new Vector3(0f, 0.75f, 9f);
        });
        scene.Host.Step(5);

        Assert.False(scene.Runner.fall);
        Assert.Same(scene.Runner.Transform, scene.Carried.Transform.Parent);
        Assert.False(scene.Carried.HasFallen);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("switched off")]
    [InlineData("retagged")]
    public void A_finish_that_no_longer_stands_close_by_keeps_nothing_from_falling(string change)
    {
        GameObject? finish = null;
        var scene = new WorkshopScene(ground: false, more: _ =>
        {
            finish = new GameObject("Finish") { Tag = DollTags.Finish };
            finish.Transform.Position = new Vector3(0f, 0.75f, 9f);
        });
        // These frames let the runner find and use the near finish first. A reference remembered
        // from them must not go on protecting it after the change below.
        scene.Host.Step(3);
        Assert.False(scene.Runner.fall);

        scene.Host.Use();
        switch (change)
        {
            case "destroyed": Component.Destroy(finish); break;
            case "switched off": finish!.SetActive(false); break;
            default: finish!.Tag = "Untagged"; break;
        }
        // The level's real finish, far down the track.
        new GameObject("Finish") { Tag = DollTags.Finish }.Transform.Position = new Vector3(0f, 0.75f, 300f);
        // The remaining finish is 300 away, far beyond 10, so the missing ground counts again.
        scene.Host.Step(2);

        Assert.True(scene.Runner.fall);
    }

    [Fact]
    public void A_line_doll_that_leaves_the_ground_leaves_the_line_and_the_total_once_and_is_gone_4_s_later()
    {
        var scene = new WorkshopScene();
        var doll = scene.LineDoll(WorkshopScene.Full);
        scene.Runner.IncrementMoney(50f, 0);
        // Keeps the line from pulling the doll back over the track once it has been put aside.
        scene.Runner.stopFollow = true;

        WorkshopScene.PutOffTrack(doll);
        scene.Host.Step();
        Assert.DoesNotContain(doll.GameObject, scene.Runner.objList);
        // 50 less the 37 of a Full doll. Repeating the deduction on the later frames would move
        // the total away from 13, which the second check guards against.
        Assert.Equal(13f, scene.Runner.totalMoney);
        Assert.True(doll.HasFallen);
        Assert.False(doll.GetComponent<AddStack>()!.Enabled);
        Assert.False(doll.GetComponent<Rigidbody>()!.isKinematic);

        scene.Host.Step(3);
        Assert.Equal(13f, scene.Runner.totalMoney);
        scene.Host.StepSeconds(4f);
        Assert.False(doll.IsAlive);
    }

    [Fact]
    public void A_loose_doll_never_collected_falls_away_without_touching_the_total_or_raising_an_error()
    {
        var scene = new WorkshopScene();
        scene.Runner.IncrementMoney(20f, 0);
        // Worth 37 but never added to the total, so its fall must leave the 20 alone.
        var loose = scene.LooseDoll(new Vector3(60f, 0.75f, 100f), WorkshopScene.Full);

        scene.Host.Step(2);

        Assert.True(loose.HasFallen);
        Assert.Equal(20f, scene.Runner.totalMoney);
        Assert.Empty(scene.Host.Errors);
        scene.Host.StepSeconds(4.1f);
        Assert.False(loose.IsAlive);
    }

    [Fact]
    public void A_doll_on_the_ground_is_held_kinematic_without_gravity()
    {
        var scene = new WorkshopScene();
        var doll = scene.LineDoll();
        var body = doll.GetComponent<Rigidbody>()!;
        // Both set to the opposite of what is expected, so the step has to put them right itself.
        body.isKinematic = false;
        body.useGravity = true;

        scene.Host.Step();

        Assert.True(body.isKinematic);
        Assert.False(body.useGravity);
    }

    [Fact]
    public void The_carried_doll_is_never_tested_by_its_own_ground_check()
    {
        var scene = new WorkshopScene();
        // Checks must be running here, or the test would pass for the wrong reason.
        scene.Runner.stopRaycasting = false;
        // The runner's own check is kept off by a finish close by; the carried doll has no ground.
        scene.Host.Use();
        new GameObject("Finish") { Tag = DollTags.Finish }.Transform.Position = new Vector3(60f, 0.75f, 0f);
        scene.Runner.Transform.Position = new Vector3(60f, 0.75f, 0f);

        scene.Host.Step(3);

        Assert.False(scene.Carried.HasFallen);
    }

    [Fact]
    public void With_ground_checks_stopped_nothing_falls()
    {
        var scene = new WorkshopScene();
        var doll = scene.LineDoll();
        // The doll hangs over nothing, as in the tests where it falls, so this flag alone accounts
        // for it staying in the line.
        scene.Runner.stopRaycasting = true;
        WorkshopScene.PutOffTrack(doll);
        scene.Runner.stopFollow = true;

        scene.Host.Step(3);

        Assert.False(doll.HasFallen);
        Assert.Contains(doll.GameObject, scene.Runner.objList);
    }
}
