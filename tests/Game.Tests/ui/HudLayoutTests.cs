/*
 * Checks the HUD before a run starts: where its elements stand, how they are nested, what state
 * the sell button waits in and how the guide's finger moves. Each test builds its own RunFixture
 * and reads screen rectangles from the live components, so it follows the layout and not a copy of
 * its numbers. Only the finger test steps the host, since the others look at the HUD as it was
 * built.
 */
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using DollParade.Game.Tests.Run;

namespace DollParade.Game.Tests.UI;

/// <summary>The HUD as the player first sees it in the 540 x 960 portrait window.</summary>
public class HudLayoutTests
{
    [Fact]
    public void Every_element_is_inside_the_window_and_the_text_is_the_guides()
    {
        var run = new RunFixture();
        var hud = run.Hud;
        var window = new PixelRect(0f, 0f, run.Host.World.Screen.Width, run.Host.World.Screen.Height);
        foreach (var rect in new[] { hud.levelTxt.ScreenRect, hud.progressBar.ScreenRect, hud.moneyCounterTxt.ScreenRect,
                     hud.PlayButton.GetComponent<Image>()!.ScreenRect })
        {
            // An element may touch the edge of the window but not cross it; the failure shows the
            // rectangle that did.
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= window.Width && rect.Y + rect.Height <= window.Height, rect.ToString());
        }
        // The guide names the button the press must begin on, and the drag that must follow it.
        var lines = hud.guide.GetComponentsInChildrenList<Label>().ConvertAll(l => l.Text);
        Assert.Contains("Press PLAY", lines);
        Assert.Contains("and drag sideways", lines);
        Assert.Equal("1", hud.levelTxt.Text);
    }

    [Fact]
    public void The_wallet_groups_and_the_bar_group_are_the_parents_the_panel_animates()
    {
        var run = new RunFixture();
        var hud = run.Hud;
        // The group is reached through the counter's parent, so the nesting is what is tested:
        // wrapping the text in another object, or putting a child before CoinTarget, breaks it
        // even if the screen looks the same.
        var walletGroup = hud.moneyCounterTxt.Transform.Parent!;
        Assert.Equal("CoinTarget", walletGroup.GetChild(0).GameObject.Name);
        Assert.Equal("ProgressBar", hud.progressBar.Transform.Parent!.GameObject.Name);
        Assert.Equal(0f, hud.progressBar.FillAmount);
    }

    [Fact]
    public void The_sell_button_waits_hidden_at_scale_zero()
    {
        var run = new RunFixture();
        // Both are needed: the button is switched off, and its scale is zero so that it can grow
        // from nothing once it is shown.
        Assert.False(run.Hud.SellButton.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, run.Hud.SellButton.Transform.LocalScale);
    }

    [Fact]
    public void The_hints_finger_comes_down_on_the_play_button_then_slides_to_both_sides_along_it_and_back()
    {
        var run = new RunFixture();
        var play = run.Hud.PlayButton.GetComponent<Image>()!.ScreenRect;
        var finger = run.Hud.guide.Transform.Find("HintFinger")!;
        // Taken before any step, this point is what the slide and the return are measured against.
        var press = FingerTip(finger);
        Assert.True(play.Contains(press), $"the finger comes down at {press}, off the play button {play}");

        // Both extremes start at the press point, so a finger that never moves gives a slide of
        // zero to each side and fails below.
        float least = press.X, most = press.X;
        bool pressedBeforeItMoved = false, moved = false;
        for (int i = 0; i < 180; i++)
        {
            run.Host.Step();
            var tip = FingerTip(finger);
            // Looks only at the first frame in which x changes. A scale of exactly 1 means the
            // finger is pressed down, and anything larger means it is lifted.
            if (!moved && tip.X != press.X)
            {
                moved = true;
                pressedBeforeItMoved = finger.LocalScale.X == 1f;
            }
            // The finger may move along the button only; its height stays the same to two
            // decimals.
            Assert.Equal(press.Y, tip.Y, 2);
            Assert.True(play.Contains(tip), $"frame {i}: the finger at {tip} left the play button {play}");
            least = MathF.Min(least, tip.X);
            most = MathF.Max(most, tip.X);
        }
        Assert.True(pressedBeforeItMoved, "the finger is down on the button before it slides");
        Assert.True(most - press.X > 60f && press.X - least > 60f, $"slides from {least} to {most} about {press.X}");
        // After a full round it is back where it pressed and lifted, ready to show the press again.
        bool backAndLifted = false;
        // The three seconds above may end anywhere in the round, so up to two more are allowed for
        // the finger to come back. It must return to exactly the point where it pressed, not just
        // near it.
        for (int i = 0; i < 120 && !backAndLifted; i++)
        {
            run.Host.Step();
            backAndLifted = FingerTip(finger) == press && finger.LocalScale.X > 1f;
        }
        Assert.True(backAndLifted);
    }

    private static Vector2 FingerTip(Transform finger) =>
        finger.GameObject.GetComponent<RectTransform>()!.ScreenPivot;
}

/// <summary>
/// Wraps the call that fills a list so that the result can be chained, as the guide's labels are
/// with ConvertAll. Each call makes a new list, which the caller may change freely.
/// </summary>
internal static class ComponentListExtensions
{
    public static List<T> GetComponentsInChildrenList<T>(this GameObject obj) where T : class
    {
        var list = new List<T>();
        obj.GetComponentsInChildren(list);
        return list;
    }
}
