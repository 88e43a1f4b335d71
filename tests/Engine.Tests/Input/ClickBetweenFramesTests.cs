/*
 * Feeds pointer and key events to a headless host between frames and checks how the following
 * frames report them. Scene builds a canvas with one button and parks the pointer on it, so the
 * tests only have to press and release. Queued pointer events are spread out one per frame, so a
 * quick click shows as a held frame and then a released one. The last test drives
 * PointerEventQueue directly.
 */
using DollParade.Engine.Hosting;
using DollParade.Engine.Input;
using DollParade.Engine.Tests.UI;
using DollParade.Engine.UI;

namespace DollParade.Engine.Tests.Input;

/// <summary>Clicks whose press and release both fall between two frames, as a fast click or a tap on a slow frame gives them.</summary>
public class ClickBetweenFramesTests
{
    private static (TestHost Host, Canvas Canvas, List<int> Clicks) Scene()
    {
        Canvas canvas = null!;
        var clicks = new List<int>();
        var host = UiScene.Host(540, 960, _ =>
        {
            canvas = UiScene.Canvas();
            var image = UiScene.ImageAt("Button", canvas.Transform, 340f, 860f, 400f, 200f);
            image.GameObject.AddComponent<Button>().OnClick += () => clicks.Add(clicks.Count);
        });
        host.Step();
        // The button's centre: 340 + 400 / 2 = 540 and 860 + 200 / 2 = 960.
        host.PointerMoveTo(UiScene.Point(canvas, 540f, 960f));
        host.Step();
        return (host, canvas, clicks);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_press_and_release_between_two_frames_reaches_the_button_as_a_click(int clicksBetweenFrames)
    {
        var (host, _, clicks) = Scene();
        for (int i = 0; i < clicksBetweenFrames; i++)
        {
            host.Backend.PointerEventBetweenFrames(pressed: true);
            host.Backend.PointerEventBetweenFrames(pressed: false);
        }
        // Each click shows as a frame held and a frame released.
        host.Step(2 * clicksBetweenFrames);
        Assert.Equal(clicksBetweenFrames, clicks.Count);
        Assert.False(host.World.Input.PointerHeld);
        // Further frames with nothing queued must not repeat a click.
        host.Step(5);
        Assert.Equal(clicksBetweenFrames, clicks.Count);
    }

    [Fact]
    public void The_frame_after_a_quick_click_sees_the_release_and_the_touch_ends_there()
    {
        var (host, _, _) = Scene();
        host.Backend.PointerEventBetweenFrames(pressed: true);
        host.Backend.PointerEventBetweenFrames(pressed: false);
        host.Step();
        var input = host.World.Input;
        Assert.True(input.PointerPressed);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        host.Step();
        Assert.True(input.PointerReleased);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
    }

    [Fact]
    public void A_key_pressed_and_let_go_within_one_frame_counts_as_pressed_in_that_frame()
    {
        var (host, _, _) = Scene();
        host.Backend.PressKey(Key.Enter);
        host.Backend.ReleaseKey(Key.Enter);
        host.Step();
        // Unlike the pointer, the key is not spread over two frames: its press is reported
        // although it is already up.
        Assert.True(host.World.Input.WasKeyPressed(Key.Enter));
        Assert.False(host.World.Input.IsKeyDown(Key.Enter));
    }

    [Fact]
    public void The_queue_follows_the_polled_state_when_no_events_are_fed_and_caps_a_wild_burst()
    {
        var queue = new PointerEventQueue();
        // With nothing queued, Next returns the polled state it is given.
        Assert.False(queue.Next(false));
        Assert.True(queue.Next(true));
        Assert.True(queue.Next(true));
        Assert.False(queue.Next(false));

        for (int i = 0; i < 100; i++)
        {
            queue.Push(true);
            queue.Push(false);
        }
        // 200 events went in but only 8 wait, so a burst can delay later input by 8 frames at
        // most.
        Assert.Equal(8, queue.Pending);
        int frames = 0;
        while (queue.Pending > 0)
        {
            // Each call takes one event off the queue, which is what ends this loop.
            queue.Next(false);
            frames++;
        }
        Assert.Equal(8, frames);
        Assert.False(queue.Next(false));
    }
}
