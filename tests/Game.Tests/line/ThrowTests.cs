/*
 * Exercises what an obstacle does to the dolls it touches: which of them leave the runner's line,
 * how the money total changes, where they land and how they join the line again. Apart from the
 * ScatterRange check, the tests build their own WorkshopScene, append dolls with LineDoll, and
 * deliver the contact by hand through Touch instead of waiting for an overlap. The order of
 * LineDoll calls is the order of the line, so the last doll added is the farthest. Tests that look
 * at positions then advance the host's clock to let the jump play out.
 */
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Run;

namespace DollParade.Game.Tests.Line;

public class ThrowTests
{
    /// <summary>
    /// Calls Host.Use() before creating anything, as the scene's own helpers do. The collider is
    /// required: Touch looks it up on the obstacle and passes it to the receiver.
    /// </summary>
    private static GameObject Obstacle(WorkshopScene scene, float z)
    {
        scene.Host.Use();
        var obstacle = new GameObject("Obstacle") { Tag = DollTags.Obstacle };
        obstacle.Transform.Position = new Vector3(1f, 0f, z);
        obstacle.AddComponent<DollParade.Engine.Physics.BoxCollider>();
        return obstacle;
    }

    [Fact]
    public void The_farthest_doll_touching_an_obstacle_throws_only_itself()
    {
        var scene = new WorkshopScene();
        var near = scene.LineDoll();
        var far = scene.LineDoll();

        scene.Touch(far, Obstacle(scene, 40f).GetComponent<Transform>()!);

        Assert.Equal([near.GameObject], scene.Runner.objList);
        Assert.Equal(DollTags.Removed, far.Tag);
        Assert.Equal(DollTags.Body, near.Tag);
    }

    [Fact]
    public void A_middle_doll_throws_itself_and_every_doll_ahead_and_only_its_value_leaves_the_total()
    {
        var scene = new WorkshopScene();
        var behind = scene.LineDoll(WorkshopScene.Full);
        var middle = scene.LineDoll(DollParade.Content.Levels.DollPart.head);
        var ahead = scene.LineDoll(WorkshopScene.Full);
        scene.Runner.IncrementMoney(100f, 0);

        scene.Touch(middle, Obstacle(scene, 40f).GetComponent<Transform>()!);

        Assert.Equal([behind.GameObject], scene.Runner.objList);
        Assert.Empty(scene.Runner.removedObjList);
        // The head-only middle doll counts for 13, so 100 becomes 87. The full doll ahead is
        // thrown too, yet its value stays in the total.
        Assert.Equal(100f - 13f, scene.Runner.totalMoney);
        foreach (var thrown in new[] { middle, ahead })
        {
            Assert.Equal(DollTags.Removed, thrown.Tag);
            Assert.False(thrown.GetComponent<AddStack>()!.Enabled);
        }
        // Only the last haptic is compared, so earlier ones in the list do not matter.
        Assert.Equal(HapticPattern.Warning, scene.Haptics[^1]);
    }

    [Fact]
    public void A_doll_not_in_the_line_only_plays_the_warning()
    {
        var scene = new WorkshopScene();
        var line = scene.LineDoll();
        scene.Runner.IncrementMoney(30f, 0);

        // The carried doll is tagged "Body" like the line's dolls but is missing from objList, so
        // the tag alone cannot decide whether a doll is thrown.
        scene.Touch(scene.Carried, Obstacle(scene, 40f).GetComponent<Transform>()!);

        Assert.Equal([line.GameObject], scene.Runner.objList);
        Assert.Equal(30f, scene.Runner.totalMoney);
        Assert.Equal(DollTags.Body, scene.Carried.Tag);
        Assert.Equal(HapticPattern.Warning, scene.Haptics[^1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_first_thrown_doll_lands_5_5_to_9_5_past_the_obstacle_scattered_across_the_track(int seed)
    {
        var scene = new WorkshopScene(seed: seed);
        var doll = scene.LineDoll();
        scene.Runner.stopFollow = true;

        scene.Touch(doll, Obstacle(scene, 40f).GetComponent<Transform>()!);
        // Half a second outlasts the 0.35 s jump, so the doll has landed when it is measured.
        scene.Host.StepSeconds(0.5f);

        var landed = doll.Transform.Position;
        // These are the ends of ScatterRange(0), -0.5 and 3.5, moved 6 past the obstacle: z 45.5
        // to 49.5.
        Assert.InRange(landed.Z, 40f + 5.5f, 40f + 9.5f);
        Assert.InRange(landed.X, -2f, 2f);
        Assert.Equal(0.75f, landed.Y, 3);
    }

    [Fact]
    public void A_thrown_doll_jumps_high_through_the_air_and_lands_on_its_point_after_the_throw_time()
    {
        var scene = new WorkshopScene();
        var doll = scene.LineDoll();
        scene.Runner.stopFollow = true;
        var start = doll.Transform.Position;

        scene.Touch(doll, Obstacle(scene, 40f).GetComponent<Transform>()!);
        // The contact only starts the jump; the doll must not move until time is stepped.
        Assert.Equal(start, doll.Transform.Position);
        scene.Host.StepSeconds(0.175f);
        var midway = doll.Transform.Position;
        // Brings the total to 0.425 s, past the end of the jump.
        scene.Host.StepSeconds(0.25f);
        var landed = doll.Transform.Position;

        // Halfway through the 0.35 s jump the doll is near the top of its height-2 hop and between its ends.
        Assert.InRange(midway.Y, start.Y + 1.5f, start.Y + 2.01f);
        Assert.InRange(midway.Z, start.Z + 0.2f * (landed.Z - start.Z), start.Z + 0.8f * (landed.Z - start.Z));
        Assert.Equal(start.Y, landed.Y, 3);
        Assert.InRange(landed.Z, 40f + 5.5f, 40f + 9.5f);
        // More time must not move the doll once it is down.
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(landed, doll.Transform.Position);
    }

    [Theory]
    [InlineData(0, -0.5f, 3.5f)]
    [InlineData(1, -2.5f, 5.5f)]
    [InlineData(2, -2.5f, 5.5f)]
    [InlineData(3, -1.5f, 4.5f)]
    [InlineData(4, -0.5f, 3.5f)]
    [InlineData(5, -2.5f, 5.5f)]
    [InlineData(6, -1.5f, 4.5f)]
    [InlineData(8, -0.5f, 3.5f)]
    [InlineData(9, -1.5f, 4.5f)]
    public void The_kth_thrown_doll_spreads_by_its_place_in_the_throw(int k, float min, float max)
    {
        // The sampled places fit one pattern: multiples of 4 (0, 4, 8) get the narrowest range,
        // other multiples of 3 (3, 6, 9) the middle one, and the rest (1, 2, 5) the widest. Each
        // range is centred on 1.5.
        Assert.Equal((min, max), JumpTrigger.ScatterRange(k));
    }

    [Fact]
    public void A_thrown_doll_is_collected_again_at_the_far_end()
    {
        var scene = new WorkshopScene();
        var stay = scene.LineDoll();
        var thrown = scene.LineDoll(DollParade.Content.Levels.DollPart.head);
        scene.Touch(thrown, Obstacle(scene, 40f).GetComponent<Transform>()!);
        // Added after the throw, so the order below shows that a doll collected again goes to the
        // end and not back to its old place.
        var later = scene.LineDoll();

        scene.Touch(stay.GetComponent<AddStack>()!, thrown);

        Assert.Equal([stay.GameObject, later.GameObject, thrown.GameObject], scene.Runner.objList);
        Assert.Equal(DollTags.Body, thrown.Tag);
    }

    [Fact]
    public void A_doll_collected_again_in_mid_air_and_thrown_once_more_comes_down_onto_the_ground()
    {
        // Seen with the reckless built-in player where two obstacles stand close: a doll of the line catches a
        // thrown doll in its jump, and the next obstacle throws it again from up there.
        var scene = new WorkshopScene();
        var catcher = scene.LineDoll();
        var doll = scene.LineDoll();
        scene.Runner.stopFollow = true;
        var obstacle = Obstacle(scene, 40f).GetComponent<Transform>()!;
        scene.Touch(doll, obstacle);
        scene.Host.StepSeconds(0.15f);
        Assert.True(doll.Transform.Position.Y > 1.5f, "the doll is in the middle of its jump");

        // The doll must be back in the line before the second contact, because a doll outside it
        // only gets the warning.
        scene.Touch(catcher.GetComponent<AddStack>()!, doll);
        scene.Touch(doll, obstacle);
        scene.Host.StepSeconds(1f);

        Assert.Equal(DollTags.Removed, doll.Tag);
        // The second throw starts above 1.5, so a jump that ended at its own starting height would
        // leave the doll hanging in the air.
        Assert.Equal(DollParade.Content.Workshop.DollFactory.SittingHeight, doll.Transform.Position.Y, 3);
    }
}
