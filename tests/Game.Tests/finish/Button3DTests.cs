/*
 * Checks tapping and pulsing of the 3D buttons shown at the finish. The nested Scene builds a
 * finish with four buttons, fixes the camera, and turns pointer actions into host steps while
 * counting the clicks of each button. Finish must be called before taps count, and a click comes
 * with the release, on the button under the pointer at that time. Screen positions are worked out
 * from the camera, so it has to stay where the constructor puts it.
 */
using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Idle;

namespace DollParade.Game.Tests.Finish;

public class Button3DTests
{
    /// <summary>
    /// The finish scene with the main camera held still at the origin looking down +z, and three 3D
    /// buttons facing it: A and B side by side 20 units away, Far 160 units away.
    /// </summary>
    private sealed class Scene
    {
        public readonly FinishFixture Run;
        /// <summary>
        /// Filled in by the callback given to FinishFixture, which must have run before the
        /// constructor's loop reads them.
        /// </summary>
        public _3DButton A = null!, B = null!, Far = null!, Unlisted = null!;
        public readonly Dictionary<string, int> Clicks = new();

        public Scene()
        {
            Run = new FinishFixture(withHands: false, extra: _ =>
            {
                var holder = new GameObject("Buttons");
                A = TestButtons.Build(holder.Transform, "A", new Vector3(0f, 0f, 20f));
                B = TestButtons.Build(holder.Transform, "B", new Vector3(3f, 0f, 20f));
                Far = TestButtons.Build(holder.Transform, "Far", new Vector3(0f, 3f, 160f));
                TestButtons.AddListener(holder);
                // Made after the listener filled its list: never dispatched.
                Unlisted = TestButtons.Build(holder.Transform, "Unlisted", new Vector3(-3f, 0f, 20f));
            });
            foreach (var button in new[] { A, B, Far, Unlisted })
            {
                Clicks[button.Name] = 0;
                var name = button.Name;
                button.OnButtonClicked += () => Clicks[name]++;
            }
            var camera = Camera.Main!;
            // The brain goes off before the camera is placed; otherwise it could steer the camera
            // back to a virtual one on the next step, and the computed screen positions would no
            // longer fit.
            camera.GetComponent<CameraBrain>()!.Enabled = false;
            camera.Transform.Position = Vector3.Zero;
            camera.Transform.Rotation = Quaternion.Identity;
            Run.Host.Step();
        }

        /// <summary>
        /// Projects the button's centre through the fixed camera, so a test can aim at a button
        /// without knowing the screen's size.
        /// </summary>
        public Vector2 Screen(_3DButton button)
        {
            var p = Camera.Main!.WorldToScreenPoint(button.Transform.Position);
            return new Vector2(p.X, p.Y);
        }

        /// <summary>
        /// A point close to the corner of the screen, away from the buttons, which lie around the
        /// middle of the view.
        /// </summary>
        public Vector2 Empty => new(5f, 5f);

        /// <summary>
        /// Ends the run and gives it one frame, after which the listener answers to taps.
        /// </summary>
        public void Finish()
        {
            Run.Host.Use();
            Run.Runner.Finish(false);
            Run.Host.Step();
        }

        /// <summary>
        /// Each pointer change gets a step of its own, so that pressing, moving and releasing are
        /// seen in separate frames and in order.
        /// </summary>
        public void Press(Vector2 at)
        {
            Run.Host.PointerDown(at);
            Run.Host.Step();
        }

        public void MoveTo(Vector2 at)
        {
            Run.Host.PointerMoveTo(at);
            Run.Host.Step();
        }

        public void Release()
        {
            Run.Host.PointerUp();
            Run.Host.Step();
            Run.Host.Step();
        }
    }

    [Fact]
    public void Before_the_finish_a_tap_on_a_button_does_nothing()
    {
        var s = new Scene();

        s.Press(s.Screen(s.A));
        s.Release();

        Assert.Equal(0, s.Clicks["A"]);
        Assert.DoesNotContain("A", s.Run.Host.LogLines);
    }

    [Fact]
    public void Press_and_release_over_one_button_click_it_once_on_the_release_and_log_its_name()
    {
        var s = new Scene();
        s.Finish();

        s.Press(s.Screen(s.A));
        // Holding the button for 30 frames must not count as a click. By then the listener on the
        // shared parent already knows which button is pressed.
        s.Run.Host.Step(30);
        Assert.Equal(0, s.Clicks["A"]);
        Assert.Same(s.A, s.A.GameObject.Transform.Parent!.GameObject.GetComponent<_3DButtonListener>()!.lastPressedButton);

        s.Release();
        Assert.Equal(1, s.Clicks["A"]);
        Assert.Equal(1, s.Run.Host.LogLines.Count(l => l == "A"));
    }

    [Fact]
    public void Sliding_off_into_empty_space_before_the_release_clicks_nothing()
    {
        var s = new Scene();
        s.Finish();

        s.Press(s.Screen(s.A));
        s.MoveTo(s.Empty);
        s.Release();

        Assert.All(s.Clicks.Values, c => Assert.Equal(0, c));
    }

    [Fact]
    public void Sliding_from_one_button_onto_another_clicks_the_second_only()
    {
        var s = new Scene();
        s.Finish();

        s.Press(s.Screen(s.A));
        s.MoveTo(s.Screen(s.B));
        s.Release();

        Assert.Equal(0, s.Clicks["A"]);
        Assert.Equal(1, s.Clicks["B"]);
    }

    [Fact]
    public void A_button_beyond_the_rays_reach_or_missing_from_the_list_is_never_clicked()
    {
        var s = new Scene();
        s.Finish();

        s.Press(s.Screen(s.Far));
        s.Release();
        // Unlisted is only 20 units away, as near as A and B, so distance cannot explain its
        // silence: it is absent from the listener's list. Far is in the list but 160 units away.
        s.Press(s.Screen(s.Unlisted));
        s.Release();

        Assert.Equal(0, s.Clicks["Far"]);
        Assert.Equal(0, s.Clicks["Unlisted"]);
    }

    [Fact]
    public void A_button_pulses_along_z_from_the_end_of_the_finish_approach()
    {
        var s = new Scene();
        var t = s.A.Transform;
        // A z scale different from x and y shows which axis the pulse changes, and gives it a
        // starting value other than 1.
        t.LocalScale = new Vector3(1f, 1f, 0.5f);
        s.Run.Host.Use();

        s.Run.Runner.Finish(true);
        s.Run.Host.Step();
        Assert.False(s.A.IsPulsing);
        // Waits for the event itself and not a fixed time, so the seconds counted below start
        // where the pulse does.
        s.Run.SecondsUntil(() => s.Run.Runner.HasEnteredIdle);
        Assert.True(s.A.IsPulsing);

        s.Run.Host.StepSeconds(1f);
        // One swing takes a second: z goes from 0.5 up to 0.85, back to 0.5 after two seconds, and
        // up again after three. The values are compared to two decimals, as frames need not land
        // exactly on the turning points.
        Assert.Equal(0.85f, t.LocalScale.Z, 2);
        s.Run.Host.StepSeconds(1f);
        Assert.Equal(0.5f, t.LocalScale.Z, 2);
        s.Run.Host.StepSeconds(1f);
        Assert.Equal(0.85f, t.LocalScale.Z, 2);
        Assert.Equal(new Vector2(1f, 1f), new Vector2(t.LocalScale.X, t.LocalScale.Y));
    }
}
