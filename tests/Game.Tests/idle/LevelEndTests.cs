using System.Numerics;
using DollParade.Game.Economy;
using DollParade.Game.Idle;
using DollParade.Game.Tests.Panel;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Idle;

/// <summary>A level's end from the runner's move into the idle area to the next level's scene.</summary>
public class LevelEndTests
{
    // Four stores cheap enough that the wallet one level pays covers some of them and not the rest.
    private static readonly IdleItem[] Stores =
    [
        new() { itemName = "Kiosk", price = 100, bonusMultiplier = 0.1f },
        new() { itemName = "Boutique", price = 300, bonusMultiplier = 0.2f },
        new() { itemName = "House", price = 800, bonusMultiplier = 0.3f },
        new() { itemName = "Palace", price = 2000, bonusMultiplier = 0.4f },
    ];

    [Fact]
    public void PreIdle_the_share_the_panel_and_the_level_change_pay_the_wallet_and_build_the_next_template()
    {
        // Level index 2 (the third level); the kiosk is bought with the whole wallet of 100 during the level.
        var f = new EndOfLevelFixture(Stores, wallet: 100, lineDolls: 3, storedLevel: 2, totalMoney: 155f);
        var kiosk = f.Store(0);
        Assert.True(kiosk.BuyButton.ActiveSelf);
        f.Host.Use();
        kiosk.PurchaseIdleItem();
        Assert.Equal(0, f.Wallet);

        f.Idle.PreIdle();
        f.Host.StepSeconds(0.3f);
        Assert.Equal(4, f.Runner.objList.Count);

        var entered = f.Share();
        f.Host.StepSeconds(0.5f);
        Assert.True(entered.Value);
        Assert.Equal("dollyPerArea: 4", f.LogStartingWith("dollyPerArea: ").Single());
        // A class-0.1 store earns a tenth whatever the level: 15.5, truncated to 15.
        Assert.Equal("+$15", kiosk.EndGameMoneyText.Text);
        Assert.Equal(170f, f.Runner.totalMoney);

        PanelDriving.HoldOver(f.Panel, 2);
        f.Panel.OpenPanel(0.5f);
        f.Host.StepSeconds(1.1f);
        Assert.Equal("TAKE 170", f.Panel.givenMoney.Text);
        int multiplier = PanelDriving.MultiplierOf(2);
        Assert.Equal(multiplier, f.Runner.moneyMultiplier);
        Assert.Equal((170 * multiplier).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Panel.arrow.claimMoneyText.Text);

        PanelDriving.Click(f, f.Panel.claimButton);
        f.Host.StepSeconds(2.1f);

        Assert.Equal(170 * multiplier, f.Wallet);
        Assert.Equal(3, f.LevelIndex);
        Assert.Equal(new[] { "Level Completed: 3" }, f.LogStartingWith("Level Completed: "));
        Assert.Equal(2, f.SceneBuilds);
        // Three templates and no loop offset: stored index 3 builds template 0 again, shown as level 4.
        Assert.Equal(0, LevelManager.instance.activeLevelID);
        Assert.Equal("4", CanvasManager.instance.levelTxt.Text);
        Assert.Equal((170 * multiplier).ToString(System.Globalization.CultureInfo.InvariantCulture), CanvasManager.instance.moneyCounterTxt.Text);

        // The new scene's kiosk shows itself bought; the others are for sale, the cheapest affordable.
        f.Host.StepSeconds(0.5f);
        var fresh = IdleMain.Instance;
        Assert.False(kiosk.IsAlive);
        Assert.False(fresh.idleAreas[0].notPurchasedState.ActiveSelf);
        Assert.Equal(Vector3.One, fresh.idleAreas[0].purchasedState.Transform.LocalScale);
        Assert.True(fresh.idleAreas[1].BuyButton.ActiveSelf);
        Assert.True(fresh.idleAreas[2].BuyButton.ActiveSelf);
        Assert.False(fresh.idleAreas[3].BuyButton.ActiveSelf);
        Assert.False(fresh.idleAreas[0].moneyReacted);
    }
}
