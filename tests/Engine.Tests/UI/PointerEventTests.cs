/*
 * Checks how a pointer press travels from the window to components: which graphic takes it, which
 * handler up the hierarchy answers, and when a release counts as a click. Each test builds a
 * canvas through UiScene.Host, sets the pointer on the host and calls Step, because handlers run
 * during a frame and not when the pointer is set. ButtonScene and Scene carry the setup the Button
 * tests share, with Scene.Tap playing a whole press and release. PointerRecorder and HeldWatcher
 * stand in for game components where a test needs the order of events and updates.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;

namespace DollParade.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>Notes the pointer events it gets, tagged with its object's name.</summary>
    private sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Replaceable on purpose: the throwing-handler test gives two recorders the same list, so
        /// their calls land in one sequence.
        /// </summary>
        public List<string> Journal = new();
        public bool Held;
        public bool ThrowOnDown;

        public void OnPointerDown(PointerEventData e)
        {
            // The entry and Held are written before the throw, so a recorder that fails still
            // shows it was called.
            Journal.Add(Name + ".down");
            Held = true;
            if (ThrowOnDown) throw new InvalidOperationException("boom");
        }

        public void OnPointerUp(PointerEventData e)
        {
            Journal.Add(Name + ".up");
            Held = false;
        }

        public void OnPointerClick(PointerEventData e) => Journal.Add(Name + ".click");
    }

    /// <summary>Reads a recorder's state from its own Update.</summary>
    private sealed class HeldWatcher : Component
    {
        /// <summary>
        /// Has to be set before the first Step, since Update reads Held through it without a null
        /// check.
        /// </summary>
        public PointerRecorder? Watched;
        public List<bool> SeenInUpdate = new();
        public override void Update() => SeenInUpdate.Add(Watched!.Held);
    }

    /// <summary>
    /// Filled in by the build callback, which has run by the time UiScene.Host returns; the tests
    /// read Canvas and Button straight away.
    /// </summary>
    private sealed class Scene
    {
        public TestHost Host = null!;
        public Canvas Canvas = null!;
        public Button Button = null!;
        public int Clicks;

        /// <summary>
        /// The middle of the button, which spans x 290 to 790 and y 1500 to 1700 in reference
        /// pixels. OffButton is 1200 above it, well clear.
        /// </summary>
        public Vector2 OnButton => UiScene.Point(Canvas, 540f, 1600f);
        public Vector2 OffButton => UiScene.Point(Canvas, 540f, 300f);

        /// <summary>
        /// Press, move and release each get their own frame. The pointer ends up released, so taps
        /// can follow one another without leftover state.
        /// </summary>
        public void Tap(Vector2 down, Vector2 up)
        {
            Host.PointerDown(down);
            Host.Step();
            Host.PointerMoveTo(up);
            Host.Step();
            Host.PointerUp();
            Host.Step();
        }
    }

    /// <summary>
    /// The callback may touch s.Canvas and s.Button but not s.Host, which is assigned only after
    /// UiScene.Host returns.
    /// </summary>
    private static Scene ButtonScene(int w = 540, int h = 960)
    {
        var s = new Scene();
        s.Host = UiScene.Host(w, h, _ =>
        {
            s.Canvas = UiScene.Canvas();
            var image = UiScene.ImageAt("sell", s.Canvas.Transform, 290f, 1500f, 500f, 200f);
            s.Button = image.GameObject.AddComponent<Button>();
            s.Button.OnClick += () => s.Clicks++;
        });
        return s;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_button_clicks_when_released_over_itself_after_a_press_on_it(int w, int h)
    {
        var s = ButtonScene(w, h);
        s.Tap(s.OnButton, s.OnButton);
        Assert.Equal(1, s.Clicks);

        // Pressed on it, released elsewhere.
        s.Tap(s.OnButton, s.OffButton);
        // Pressed elsewhere, released on it.
        s.Tap(s.OffButton, s.OnButton);
        // Still 1 from the first tap: neither of the two mismatched taps added a click.
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void A_button_does_not_click_while_not_interactable_or_switched_off()
    {
        var s = ButtonScene();
        s.Button.Interactable = false;
        s.Tap(s.OnButton, s.OnButton);
        Assert.Equal(0, s.Clicks);
        Assert.Equal(s.Button.DisabledTint, s.Button.TargetGraphic!.Tint);

        s.Button.Interactable = true;
        s.Button.Enabled = false;
        s.Tap(s.OnButton, s.OnButton);
        Assert.Equal(0, s.Clicks);

        s.Button.Enabled = true;
        // At zero scale the button covers no area, so the same window point no longer lands on it.
        s.Button.Transform.LocalScale = Vector3.Zero; // waiting to grow in
        s.Tap(s.OnButton, s.OnButton);
        Assert.Equal(0, s.Clicks);

        // The closing tap at the same point does click, which shows the earlier zeros came from
        // the button's state and not from a badly aimed pointer.
        s.Button.Transform.LocalScale = Vector3.One;
        s.Tap(s.OnButton, s.OnButton);
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void A_held_button_shows_its_pressed_tint_until_the_pointer_comes_up()
    {
        var s = ButtonScene();
        s.Host.PointerDown(s.OnButton);
        s.Host.Step();
        Assert.True(s.Button.IsPressed);
        // No colour is set on the image, so the drawn colour is expected to be the pressed tint
        // itself, and plain white after release.
        Assert.Equal(s.Button.PressedTint, s.Button.TargetGraphic!.DrawColor);
        s.Host.PointerUp();
        s.Host.Step();
        Assert.Equal(Vector4.One, s.Button.TargetGraphic.DrawColor);
    }

    [Fact]
    public void A_held_button_with_a_press_depth_sinks_its_face_and_caption_and_springs_back()
    {
        var s = ButtonScene();
        // The caption covers only the button's top-left 100 by 40, while OnButton is 250 right and
        // 100 down from that corner, so the press lands on the button's own image.
        var caption = UiScene.ImageAt("caption", s.Button.Transform, 0f, 0f, 100f, 40f);
        s.Button.PressDepth = 12f;

        s.Host.PointerDown(s.OnButton);
        s.Host.Step();
        // The y axis points up here, so sinking by a depth of 12 is an offset of -12. The child
        // caption gets the same offset as the face.
        Assert.Equal(new Vector2(0f, -12f), s.Button.TargetGraphic!.PressOffset);
        Assert.Equal(new Vector2(0f, -12f), caption.PressOffset);
        // Only the drawing sinks: the button still answers where it stands.
        Assert.Equal(s.Button.TargetGraphic.ScreenRect, s.Button.TargetGraphic.RectTransform.ScreenRect);

        s.Host.PointerUp();
        s.Host.Step();
        Assert.Equal(Vector2.Zero, s.Button.TargetGraphic.PressOffset);
        Assert.Equal(Vector2.Zero, caption.PressOffset);
        Assert.Equal(1, s.Clicks);

        // Switched off while held, it comes back up rather than staying down.
        s.Host.PointerDown(s.OnButton);
        s.Host.Step();
        // No Step follows, so switching the button off has to reset the offsets at once and not on
        // the next frame.
        s.Button.Enabled = false;
        Assert.Equal(Vector2.Zero, caption.PressOffset);
    }

    [Fact]
    public void Down_goes_to_the_nearest_handler_up_the_hierarchy_and_up_follows_it_wherever_the_pointer_is_released()
    {
        PointerRecorder? play = null;
        Canvas? canvas = null;
        var host = UiScene.Host(540, 960, _ =>
        {
            canvas = UiScene.Canvas();
            var button = UiScene.ImageAt("play", canvas.Transform, 240f, 1400f, 600f, 200f);
            play = button.GameObject.AddComponent<PointerRecorder>();
            // A child graphic with no handler of its own, covering the button's face.
            UiScene.ImageAt("face", button.Transform, 0f, 0f, 600f, 200f);
        });
        var watcher = host.Create("watcher").AddComponent<HeldWatcher>();
        watcher.Watched = play;

        // The face lies over the whole button and is hit first. Having no handler, it passes the
        // press to its parent, where the recorder sits.
        host.PointerDown(UiScene.Point(canvas!, 540f, 1500f));
        host.Step();
        Assert.Equal(new[] { "play.down" }, play!.Journal);
        Assert.True(watcher.SeenInUpdate[^1]); // events arrive before the frame's updates

        // The release happens 1200 above the press point, off the button. The recorder that took
        // the press still gets its up, and no click is journalled.
        host.PointerMoveTo(UiScene.Point(canvas!, 540f, 200f));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(new[] { "play.down", "play.up" }, play.Journal);
        Assert.False(watcher.SeenInUpdate[^1]);
    }

    [Fact]
    public void A_graphic_in_front_without_handlers_swallows_the_press()
    {
        // The panel is created after the button under the same canvas, so it is drawn over it.
        // Neither it nor the canvas above it has a handler, and the press does not fall through to
        // the button behind.
        var s = new Scene();
        s.Host = UiScene.Host(540, 960, _ =>
        {
            s.Canvas = UiScene.Canvas();
            var image = UiScene.ImageAt("sell", s.Canvas.Transform, 290f, 1500f, 500f, 200f);
            s.Button = image.GameObject.AddComponent<Button>();
            s.Button.OnClick += () => s.Clicks++;
            UiScene.ImageAt("panel", s.Canvas.Transform, 0f, 0f, 1080f, 1920f);
        });
        s.Tap(s.OnButton, s.OnButton);
        Assert.Equal(0, s.Clicks);
        Assert.False(s.Button.IsPressed);

        // The draw list runs back to front: index 0 is the button's image and index 1 the panel.
        s.Host.World.Ui.DrawList[1].RaycastTarget = false; // the panel lets the pointer through
        s.Tap(s.OnButton, s.OnButton);
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_other_handlers_and_the_game_go_on()
    {
        PointerRecorder? bad = null, good = null;
        Canvas? canvas = null;
        var host = UiScene.Host(540, 960, _ =>
        {
            canvas = UiScene.Canvas();
            var image = UiScene.ImageAt("target", canvas.Transform, 0f, 0f, 1080f, 1920f);
            bad = image.GameObject.AddComponent<PointerRecorder>();
            bad.ThrowOnDown = true;
            good = image.GameObject.AddComponent<PointerRecorder>();
            // With one shared journal the expected list proves the order across both recorders:
            // both downs, then both ups, then both clicks. The second down shows the throw did not
            // stop the other handler, and the first recorder still gets its up and click.
            good.Journal = bad.Journal;
        });
        host.PointerDown(UiScene.Point(canvas!, 10f, 10f));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(new[] { "target.down", "target.down", "target.up", "target.up", "target.click", "target.click" }, bad!.Journal);
        // Exactly one error may name both the handler method and the message, so a failure
        // reported twice would fail here.
        Assert.Single(host.Errors, e => e.Contains("OnPointerDown") && e.Contains("boom"));
    }

    [Fact]
    public void A_click_handler_that_throws_is_reported_by_the_button_and_the_game_goes_on()
    {
        var s = ButtonScene();
        // Added after the counting handler from ButtonScene, so the count goes up before this one
        // throws. Two taps giving 2 show that the button still works after a failure.
        s.Button.OnClick += () => throw new InvalidOperationException("handler failed");
        s.Tap(s.OnButton, s.OnButton);
        s.Tap(s.OnButton, s.OnButton);
        Assert.Equal(2, s.Clicks);
        Assert.Contains(s.Host.Errors, e => e.Contains("handler failed"));
    }
}
