/*
 * Checks the screen a player sees before the run starts: the finger hint, the play and upgrade
 * buttons, and whether anything hides the dolls. The tests start the main scene without starting
 * the run, step it frame by frame and compare positions on screen. The hint's moving finger is
 * both a thing to test and a source of pointer input. Where overlap matters, world objects are
 * projected through the main camera and compared with the rectangles of the graphics being drawn.
 */
using System.Numerics;
using DollParade.Content.Hud;
using DollParade.Engine.Hosting;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using DollParade.Game.Run;
using DollParade.Game.Tests.Scenes;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.UI;

/// <summary>The main scene before the run starts, in the 540 x 960 portrait window, seen through the run camera.</summary>
public class WaitingScreenTests
{
    // Long enough for the hint's finger to play its whole gesture once.
    private const int HintRoundFrames = 180;

    /// <summary>
    /// Each number is passed to the scene as the stored level, so the overlap test starts once per
    /// entry. A level missing from this list is not checked.
    /// </summary>
    public static TheoryData<int> ShippedLevels => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];

    [Fact]
    public void A_finger_that_presses_where_the_hint_presses_and_follows_its_slide_starts_the_run()
    {
        var host = MainSceneFixture.Start();
        var finger = HintFinger();
        host.PointerDown(Tip(finger));
        // The loop ends early once the guide is hidden, which is how the start of the run shows
        // here; otherwise it gives up after one round of the gesture.
        for (int i = 0; i < HintRoundFrames && CanvasManager.instance.guide.ActiveSelf; i++)
        {
            host.Step();
            // The pointer moves after the step, to where the finger has just arrived, so the game
            // sees that position in the next frame and the press trails the hint by one frame.
            host.PointerMoveTo(Tip(finger));
        }

        Assert.True(GameManager.instance.isStarted, "following the hint did not start the run");
        Assert.False(CanvasManager.instance.PlayButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hint_waits_while_the_guide_is_hidden_and_plays_on_when_it_is_shown_again()
    {
        var host = MainSceneFixture.Start();
        var finger = HintFinger();
        var hint = finger.GameObject.GetComponent<GuideHint>()!;
        host.Step(30);
        Assert.True(hint.Gesture.IsPlaying, "the hint does not play on the waiting screen");

        var guide = CanvasManager.instance.guide;
        guide.SetActive(false);
        // The pose is recorded after hiding and compared exactly after a whole round of frames, so
        // a gesture that kept running unseen would be caught.
        var heldAt = finger.LocalPosition;
        var heldScale = finger.LocalScale;
        host.Step(HintRoundFrames);
        Assert.False(hint.Gesture.IsPlaying, "the hint plays on while hidden");
        Assert.Equal(heldAt, finger.LocalPosition);
        Assert.Equal(heldScale, finger.LocalScale);

        guide.SetActive(true);
        bool moved = false;
        for (int i = 0; i < HintRoundFrames && !moved; i++)
        {
            host.Step();
            // The gesture may hold still or change only its scale for a while, so the loop waits
            // up to one round for the first change in either value.
            moved = finger.LocalPosition != heldAt || finger.LocalScale != heldScale;
        }
        Assert.True(moved, "the hint stayed still once the guide was shown again");
    }

    [Fact]
    public void A_copy_of_the_hint_switched_off_pauses_its_own_gesture_and_not_the_original()
    {
        var host = MainSceneFixture.Start();
        var finger = HintFinger();
        var hint = finger.GameObject.GetComponent<GuideHint>()!;
        host.Step(30);

        // The copy is made while the original's gesture is running. If the two shared a gesture,
        // switching the copy off would pause both, and the assertion on the original would fail.
        var copy = Component.Instantiate(finger.GameObject, finger.Parent);
        copy.SetActive(false);
        host.Step();

        Assert.True(hint.Gesture.IsPlaying, "switching a copy off paused the original's gesture");
        Component.Destroy(copy);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void No_waiting_screen_element_covers_the_hand_its_doll_the_price_tag_or_the_starting_line(int level)
    {
        var host = MainSceneFixture.Start(storedLevel: level);
        var faults = new List<string>();
        // Samples are taken at frames 0, 6, 12 and so on up to 174, which is 30 per level, so the
        // moving finger is checked along its whole path.
        for (int frame = 0; frame < HintRoundFrames; frame += 6)
        {
            var camera = Camera.Main!;
            var shown = Shown(host);
            foreach (var (name, world) in WorthSeeing())
            {
                var seen = ViewGeometry.OnScreen(camera, world);
                if (seen == null)
                {
                    // An object that cannot be projected counts as a fault of its own; skipping it
                    // silently would let a badly aimed camera pass.
                    faults.Add($"{name} is not in front of the camera");
                    continue;
                }
                foreach (var graphic in shown)
                {
                    var r = graphic.ScreenRect;
                    // Two rectangles overlap when each begins before the other ends, on both axes.
                    // The comparisons are strict, so a graphic whose right edge is at 100 does not
                    // cover an object that begins at 100.
                    if (r.Left < seen.Value.MaxX && r.Right > seen.Value.MinX && r.Top < seen.Value.MaxY && r.Bottom > seen.Value.MinY)
                        faults.Add($"frame {frame}: {graphic.GameObject.Name} {r} covers {name} at {seen}");
                }
            }
            host.Step(6);
        }
        // Faults are collected over all frames first, then repeats are dropped and ten at most are
        // printed, so one failure shows the whole pattern without flooding the output.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(10)));
    }

    [Fact]
    public void The_play_and_upgrade_buttons_are_whole_on_screen_thumb_sized_and_each_gets_a_press_at_its_middle()
    {
        var host = MainSceneFixture.Start();
        var hits = new List<Graphic>();
        var hud = CanvasManager.instance;
        var guide = hud.guide.Transform;
        foreach (var button in new[] { hud.PlayButton.Transform, guide.Find("CashUpgrade")!, guide.Find("DollUpgrade")! })
        {
            var image = button.GameObject.GetComponent<Image>()!;
            string name = button.Name;
            var r = image.ScreenRect;
            Assert.True(r.Left >= 0f && r.Top >= 0f && r.Right <= host.World.Screen.Width && r.Bottom <= host.World.Screen.Height, $"{name} at {r}");
            // The shorter side decides: a button of 300 by 80 pixels fails although it is wide
            // enough.
            Assert.True(MathF.Min(r.Width, r.Height) >= ThumbPixels, $"{name} is only {r.Size}");
            host.World.Ui.Raycast(r.Center, hits);
            // The first hit must be the button's own image, so another graphic that catches the
            // press at the middle fails the test. The list is reused for the next button, which
            // relies on Raycast replacing the earlier hits.
            Assert.Same(image, hits[0]);
        }
    }

    // About a fingertip's width on a phone screen of this many pixels.
    private const float ThumbPixels = 90f;

    /// <summary>What the player must be able to see while the level waits: the hand, the doll in it, the run's total and the dolls of the line.</summary>
    private static IEnumerable<(string, Transform)> WorthSeeing()
    {
        var runner = GameManager.instance;
        yield return ("the hand", runner.hand);
        // The carried doll is found by position, as the runner's first child, so a change in child
        // order would make this check look at something else.
        yield return ("the carried doll", runner.Transform.GetChild(0));
        yield return ("the price tag", runner.priceTag);
        for (int i = 0; i < runner.objList.Count; i++) yield return ($"line doll {i}", runner.objList[i].Transform);
    }

    /// <summary>The screen graphics drawn this frame that show anything.</summary>
    private static List<Graphic> Shown(TestHost host)
    {
        var shown = new List<Graphic>();
        foreach (var graphic in host.World.Ui.DrawList)
        {
            var r = graphic.ScreenRect;
            // Being in the draw list is not enough: a graphic with alpha of 0.01 or less, or with
            // no width or height, hides nothing and would give false faults.
            if (graphic.GameObject.ActiveInHierarchy && graphic.DrawColor.W > 0.01f && r.Width > 0f && r.Height > 0f) shown.Add(graphic);
        }
        return shown;
    }

    private static Transform HintFinger() => CanvasManager.instance.guide.Transform.Find("HintFinger")!;

    /// <summary>
    /// The finger's pivot on screen stands for its tip, so following it is the same as touching
    /// where the hint points.
    /// </summary>
    private static Vector2 Tip(Transform finger) => finger.GameObject.GetComponent<RectTransform>()!.ScreenPivot;
}
