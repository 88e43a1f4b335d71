/*
 * Checks how a CameraBrain moves the real camera after the virtual cameras: which one is live, how
 * a switch blends, how following, aiming and shaking change the pose, and how the screen's shape
 * changes the field of view. Build makes the same rig for each test, with a live Run camera and an
 * inactive Idle one. Tests change the rig, step the host so the brain can react, then read the
 * camera's transform. Blend checks count on 60 steps to the second.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Rendering;

public class CameraBrainTests
{
    /// <summary>
    /// Holds what a test needs to reach. Build fills the fields while it sets up the scene, so they
    /// are not null once it returns.
    /// </summary>
    private sealed class Rig
    {
        public TestHost Host = null!;
        public CameraBrain Brain = null!;
        public VirtualCamera Run = null!;
        public VirtualCamera Idle = null!;
        public Transform Runner = null!;
    }

    private static Rig Build()
    {
        var rig = new Rig();
        rig.Host = new TestHost(_ =>
        {
            var camera = new GameObject("camera");
            camera.AddComponent<Camera>();
            rig.Brain = camera.AddComponent<CameraBrain>();
            rig.Runner = new GameObject("runner").Transform;

            rig.Run = new GameObject("run cam").AddComponent<VirtualCamera>();
            rig.Run.Transform.Position = new Vector3(0f, 5f, -10f);
            rig.Run.FixedEulerAngles = new Vector3(20f, 0f, 0f);

            rig.Idle = new GameObject("idle cam").AddComponent<VirtualCamera>();
            rig.Idle.Transform.Position = new Vector3(10f, 5f, -10f);
            rig.Idle.FieldOfView = 40f;
            // Left inactive so that Run is the only candidate at the first step; tests bring Idle
            // in when they want a switch.
            rig.Idle.GameObject.SetActive(false);
        });
        return rig;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(540, 960, 74f)]   // portrait: the framing's own view
    [InlineData(1000, 1000, 74f)] // square: still its own
    [InlineData(1920, 1080, 54f)] // 16:9: the landscape view
    [InlineData(2560, 1080, 54f)] // wider still: no further
    [InlineData(1400, 1000, 63.7f)] // between: part of the way
    public void A_framing_with_a_landscape_view_closes_in_on_wide_screens(int w, int h, float expected)
    {
        var rig = Build();
        rig.Host.World.Screen.Width = w;
        rig.Host.World.Screen.Height = h;
        rig.Run.FieldOfView = 74f;
        // The view narrows evenly between aspect 1 and 16:9. At 1.4 that is 0.4 / 0.778 = 0.514 of
        // the way, so 74 - 20 * 0.514 = 63.7.
        rig.Run.LandscapeFieldOfView = 54f;
        rig.Host.Step();
        Assert.Equal(expected, rig.Brain.GetComponent<Camera>()!.FieldOfView, 1);
    }

    [Fact]
    public void The_first_live_camera_is_taken_at_once_and_a_switch_blends_with_an_ease_in_out()
    {
        var rig = Build();
        rig.Host.Step();
        var camera = rig.Brain.Transform;
        AssertClose(new Vector3(0f, 5f, -10f), camera.Position);
        Assert.Equal(20f, camera.LocalEulerAngles.X, 2);
        Assert.False(rig.Brain.IsBlending);

        rig.Run.GameObject.SetActive(false);
        rig.Idle.GameObject.SetActive(true);
        rig.Host.Step(); // the switch is seen: the blend starts where the camera was
        Assert.Same(rig.Idle, rig.Brain.LiveCamera);
        Assert.True(rig.Brain.IsBlending);
        AssertClose(new Vector3(0f, 5f, -10f), camera.Position);

        rig.Host.Step(15); // a quarter of the second: the ease is still slow
        // The cameras are 10 apart along x, so the eased share puts the camera near 1.56; a
        // straight blend would already be at 2.5.
        Assert.InRange(camera.Position.X, 1.4f, 1.7f); // smoothstep(0.25) = 0.156
        rig.Host.Step(15); // halfway
        AssertClose(new Vector3(5f, 5f, -10f), camera.Position);
        // Field of view and pitch blend along with the position: halfway from 60 to 40 is 50, and
        // from 20 degrees to 0 is 10.
        Assert.Equal(50f, rig.Brain.GetComponent<Camera>()!.FieldOfView, 1);
        Assert.Equal(10f, camera.LocalEulerAngles.X, 1);

        // With the two earlier waits this makes 60 steps, the full second, so the blend must be
        // over.
        rig.Host.Step(30);
        AssertClose(new Vector3(10f, 5f, -10f), camera.Position);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(40f, rig.Brain.GetComponent<Camera>()!.FieldOfView, 3);
    }

    [Fact]
    public void The_most_recently_enabled_camera_is_live_and_its_own_blend_time_wins()
    {
        var rig = Build();
        rig.Host.Step();
        // A blend time of zero makes the switch a cut, so the camera has to be at Idle's place
        // after a single step.
        rig.Idle.BlendIn = 0f;
        rig.Idle.GameObject.SetActive(true); // both enabled: the newer one leads
        rig.Host.Step();
        Assert.Same(rig.Idle, rig.Brain.LiveCamera);
        AssertClose(new Vector3(10f, 5f, -10f), rig.Brain.Transform.Position);

        rig.Run.Enabled = false;
        rig.Run.Enabled = true; // enabled again: now it is the most recent
        rig.Host.Step();
        Assert.Same(rig.Run, rig.Brain.LiveCamera);
        // Run keeps its default blend time, so going back blends even though the switch to Idle
        // was a cut.
        Assert.True(rig.Brain.IsBlending);
    }

    [Fact]
    public void A_camera_follows_its_target_with_a_world_offset_and_looks_at_what_it_is_told()
    {
        var rig = Build();
        rig.Run.Follow = rig.Runner;
        rig.Run.FollowOffset = new Vector3(0f, 6f, -9f);
        // A step with the runner at the origin comes first, so the next one has to follow a move
        // and not merely take a first pose.
        rig.Host.Step();
        rig.Runner.Position = new Vector3(1.5f, 0f, 40f);
        rig.Host.Step();
        // The offset is added in world axes: 0 + 6 = 6 in height and 40 - 9 = 31 along z.
        AssertClose(new Vector3(1.5f, 6f, 31f), rig.Brain.Transform.Position);
        AssertClose(rig.Brain.Transform.Position, rig.Run.Transform.Position); // the virtual camera's object travels too
        Assert.Equal(20f, rig.Brain.Transform.LocalEulerAngles.X, 2);      // no look target: its own rotation

        rig.Run.LookAt = rig.Runner;
        rig.Host.Step();
        var toRunner = Vector3.Normalize(rig.Runner.Position - rig.Brain.Transform.Position);
        AssertClose(toRunner, rig.Brain.Transform.Forward);
        // The forward direction alone would also fit a camera hanging upside down.
        Assert.True(rig.Brain.Transform.Up.Y > 0f);
    }

    [Fact]
    public void A_shake_is_capped_and_dies_away()
    {
        var rig = Build();
        rig.Host.Step();
        rig.Brain.AddShake(5f, 0.2f);
        var offsets = new List<float>();
        // Twenty steps last a third of a second, longer than the shake's 0.2, so the final offsets
        // must be back at zero.
        for (int i = 0; i < 20; i++)
        {
            rig.Host.Step();
            offsets.Add(Vector3.Distance(rig.Brain.Transform.Position, new Vector3(0f, 5f, -10f)));
        }
        Assert.All(offsets, d => Assert.True(d <= rig.Brain.MaxShake * 1.001f));
        // Without this, a shake that never moved the camera would pass the other checks.
        Assert.Contains(offsets, d => d > 0.01f);
        Assert.Equal(0f, offsets[^1], 5);
        Assert.Equal(Vector3.Zero, rig.Brain.ShakeOffset);
    }
}
