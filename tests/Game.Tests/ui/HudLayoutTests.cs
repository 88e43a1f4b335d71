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
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= window.Width && rect.Y + rect.Height <= window.Height, rect.ToString());
        }
        Assert.Contains(hud.guide.GetComponentsInChildrenList<Label>(), l => l.Text == "Hold and drag to play");
        Assert.Equal("1", hud.levelTxt.Text);
    }

    [Fact]
    public void The_wallet_groups_and_the_bar_group_are_the_parents_the_panel_animates()
    {
        var run = new RunFixture();
        var hud = run.Hud;
        var walletGroup = hud.moneyCounterTxt.Transform.Parent!;
        Assert.Equal("CoinTarget", walletGroup.GetChild(0).GameObject.Name);
        Assert.Equal("ProgressBar", hud.progressBar.Transform.Parent!.GameObject.Name);
        Assert.Equal(0f, hud.progressBar.FillAmount);
    }

    [Fact]
    public void The_sell_button_waits_hidden_at_scale_zero()
    {
        var run = new RunFixture();
        Assert.False(run.Hud.SellButton.GameObject.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, run.Hud.SellButton.Transform.LocalScale);
    }

    [Fact]
    public void The_hint_sweeps_from_side_to_side_while_the_guide_is_shown()
    {
        var run = new RunFixture();
        var finger = run.Hud.guide.Transform.Find("HintFinger")!;
        var xs = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            run.Host.Step();
            xs.Add(finger.LocalPosition.X);
        }
        Assert.True(xs.Max() - xs.Min() > 300f);
    }
}

internal static class ComponentListExtensions
{
    public static List<T> GetComponentsInChildrenList<T>(this DollParade.Engine.Scene.GameObject obj) where T : class
    {
        var list = new List<T>();
        obj.GetComponentsInChildren(list);
        return list;
    }
}
