/*
 * Checks the jointed robot arm that follows a stand's swinging holder. Build creates a stand from
 * a level item and returns the rig on it; the tests then step frames and compare the world
 * positions of shoulder, elbow, wrist and holder. The two arm pieces must keep their lengths and
 * meet at the elbow while the gripper stays above the holder. Further tests cover a stand that is
 * moved, the fingers opening and closing, and the rotation from RobotArmRig.Pointing that aims a
 * piece.
 */
using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Workshop;
using DollParade.Engine.Scene;
using DollParade.Game.Tests.Line;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Workshop;

public class RobotArmRigTests
{
    public static TheoryData<LevelItem> Stands => new()
    {
        new HeadStandItem(0f, 50f),
        new ArmStandItem(0f, 50f, LevelSide.left),
        new ArmStandItem(0f, 50f, LevelSide.right),
        new LegStandItem(0f, 50f, LevelSide.left),
        new LegStandItem(0f, 50f, LevelSide.right),
    };

    /// <summary>
    /// Builds the stand and runs one frame, so that the rig has started before its joints are read.
    /// </summary>
    private static RobotArmRig Build(WorkshopScene scene, LevelItem item)
    {
        scene.Host.Use();
        var level = new GameObject("Level");
        var built = WorkshopItems.Build(item, LevelSamplesFor.Plain, level.Transform)!;
        scene.Host.Step();
        return built.GetComponent<RobotArmRig>()!;
    }

    [Theory]
    [MemberData(nameof(Stands))]
    public void Through_the_whole_swing_the_gripper_rides_over_the_holder_on_two_pieces_of_fixed_length(LevelItem item)
    {
        var scene = new WorkshopScene();
        var rig = Build(scene, item);
        float lowest = float.MaxValue, highest = float.MinValue;

        // A few frames at a time across more than one swing there and back.
        for (int i = 0; i < 40; i++)
        {
            scene.Host.Step(2);
            var shoulder = rig.shoulder.Position;
            var elbow = rig.foreArm.Position;
            var wrist = rig.wrist.Position;
            // The wrist belongs straight above the holder, wristLift higher along the world's Y
            // axis, whichever way the holder is turned.
            Assert.True(Vector3.Distance(rig.holder.Position + new Vector3(0f, rig.wristLift, 0f), wrist) < 1e-3f, $"frame {i}: the gripper left the holder");
            Assert.Equal(rig.upperLength, Vector3.Distance(shoulder, elbow), 3);
            Assert.Equal(rig.foreLength, Vector3.Distance(elbow, wrist), 3);
            // The upper arm's beam points at the elbow.
            var along = Vector3.Transform(Vector3.UnitZ, rig.upperArm.Rotation);
            Assert.True(Vector3.Distance(shoulder + along * rig.upperLength, elbow) < 1e-3f, $"frame {i}: the upper arm misses its elbow");
            // And the forearm's beam points at the gripper.
            var foreAlong = Vector3.Transform(Vector3.UnitZ, rig.foreArm.Rotation);
            Assert.True(Vector3.Distance(elbow + foreAlong * rig.foreLength, wrist) < 1e-3f, $"frame {i}: the forearm misses the gripper");
            float bend = Vector3.Distance(shoulder, wrist);
            lowest = MathF.Min(lowest, bend);
            highest = MathF.Max(highest, bend);
        }

        // The shoulder-to-wrist distance must vary by more than 0.5 over the 80 frames, since an
        // arm and holder that stood still could pass the checks above.
        Assert.True(highest - lowest > 0.5f, $"the arm's reach only varied from {lowest} to {highest}: its joints hardly moved");
    }

    [Fact]
    public void A_stand_carried_somewhere_else_bends_its_arm_to_the_holder_from_there()
    {
        var scene = new WorkshopScene();
        var rig = Build(scene, new LegStandItem(0f, 50f, LevelSide.left));
        scene.Host.Step(5);

        // Moves and turns the stand after the arm has already been posed. A single frame must be
        // enough to bring the wrist over the holder's new place.
        rig.Transform.Position += new Vector3(2f, 1f, 30f);
        rig.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        scene.Host.Step();

        Assert.True(Vector3.Distance(rig.holder.Position + new Vector3(0f, rig.wristLift, 0f), rig.wrist.Position) < 1e-3f, "the gripper stayed where the stand was");
    }

    [Fact]
    public void The_fingers_spring_open_when_the_part_is_fitted_and_close_on_the_next_one()
    {
        var scene = new WorkshopScene();
        var rig = Build(scene, new ArmStandItem(0f, 50f, LevelSide.right));
        var stand = (ArmStand)rig.stand;
        scene.Host.StepSeconds(0.5f);
        Assert.NotNull(stand.ReadyPart);
        // Measured while the fingers hold a ready part, so this is the closed angle the later
        // readings are compared with.
        float closed = Opening(rig);

        scene.Touch(stand, scene.LineDoll());
        float widest = closed;
        // Watches the time the hand is empty, up to 60 frames, and ends when the next part is
        // ready. The widest angle is kept because the fingers may already be closing by then.
        for (int i = 0; i < 60 && stand.ReadyPart == null; i++)
        {
            scene.Host.Step();
            widest = MathF.Max(widest, Opening(rig));
        }
        Assert.True(widest > closed + 0.1f, "the fingers stayed shut while the hand was empty");

        Assert.NotNull(stand.ReadyPart);
        // The fingers need a moment to close on the new part before their angle is compared with
        // the first one.
        scene.Host.StepSeconds(0.3f);
        Assert.Equal(closed, Opening(rig), 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.6f, 0.8f)]
    [InlineData(-0.6f, 0.8f)]
    [InlineData(3f, -4f)]
    [InlineData(-3f, -4f)]
    [InlineData(1e-3f, -1f)]
    [InlineData(-1e-3f, -1f)]
    [InlineData(0f, -2f)]
    [InlineData(250f, 40f)]
    public void A_piece_turned_to_a_direction_points_its_beam_along_it(float y, float z)
    {
        // The direction is given as (y, z), may have any of the tested lengths, and may point
        // nearly or exactly backwards. For (1, 0) the beam goes from +Z to +Y, a turn of -90
        // degrees about X.
        var turn = RobotArmRig.Pointing(new Vector2(y, z));
        var beam = Vector3.Transform(Vector3.UnitZ, turn);
        var wanted = Vector3.Normalize(new Vector3(0f, y, z));

        Assert.True(Vector3.Distance(wanted, beam) < 1e-4f, $"({y}, {z}): the beam points along {beam}, not {wanted}");
        Assert.Equal(1f, turn.Length(), 4);
        // Y and Z at zero mean a turn about the X axis only, so a piece never rolls or leans
        // sideways, even at the half turn for (0, -2).
        Assert.Equal(0f, turn.Y);
        Assert.Equal(0f, turn.Z);
    }

    // The angle of the left finger away from hanging straight down.
    private static float Opening(RobotArmRig rig)
    {
        // W is the cosine of half the angle, so a W of about 0.966 gives 30 degrees, or 0.524
        // radians. The absolute value treats a quaternion and its negative alike, and the clamp
        // keeps a W rounded past 1 from turning Acos into NaN.
        var q = rig.leftFinger.LocalRotation;
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f));
    }
}
