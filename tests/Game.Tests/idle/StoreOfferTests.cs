using DollParade.Content.Idle;
using DollParade.Engine.Hosting;
using DollParade.Engine.UI;
using DollParade.Game.Economy;
using DollParade.Game.Idle;
using DollParade.Game.Tests.Scenes;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Idle;

/// <summary>
/// What a store for sale offers follows the wallet through the level: a green BUY only while the
/// wallet covers the price, and the yellow arrow only over a store that is still for sale.
/// </summary>
public class StoreOfferTests
{
    private static IdleArea Store(IdleItem item) => IdleMain.Instance.idleAreas.Single(a => a.idleItem == item);

    private static bool OffersBuy(IdleArea store) => store.BuyButton.ActiveInHierarchy && !store.NonInteractableButton.ActiveInHierarchy;

    private static bool Greyed(IdleArea store) => !store.BuyButton.ActiveInHierarchy && store.NonInteractableButton.ActiveInHierarchy;

    private static void Click(TestHost host, UpgradeButtonBehaviour upgrade)
    {
        var at = upgrade.GetComponent<Image>()!.ScreenRect.Center;
        host.PointerDown(at);
        host.Step();
        host.PointerUp();
        host.Step();
    }

    // On the shipped scene a wallet a little over the second store's price offers the first two stores at the start;
    // any of these purchases leaves too little for the second.
    [Theory]
    [InlineData("the kiosk")]
    [InlineData("the cash upgrade")]
    [InlineData("the doll upgrade")]
    public void Once_a_purchase_leaves_too_little_for_the_boutique_its_BUY_turns_grey(string spentOn)
    {
        var kioskItem = IdleStoreCatalog.All[0];
        var boutiqueItem = IdleStoreCatalog.All[1];
        int wallet = boutiqueItem.price + 50;
        int spent = spentOn switch { "the kiosk" => kioskItem.price, "the cash upgrade" => CashUpgrade.Price, _ => DollUpgrade.Price };
        Assert.True(spent > 50 && kioskItem.price <= wallet, "the shipped prices no longer make this case");
        var host = MainSceneFixture.Start(before: w => w.Settings.SetInt(MoneyManager.MoneyKey, wallet));
        // The upgrade buttons follow the wallet a moment after they are shown.
        host.StepSeconds(0.2f);
        var kiosk = Store(kioskItem);
        var boutique = Store(boutiqueItem);
        Assert.True(OffersBuy(kiosk));
        Assert.True(OffersBuy(boutique));

        host.Use();
        switch (spentOn)
        {
            case "the kiosk": kiosk.PurchaseIdleItem(); break;
            case "the cash upgrade": Click(host, host.World.FindFirst<CashUpgrade>()!); break;
            case "the doll upgrade": Click(host, host.World.FindFirst<DollUpgrade>()!); break;
        }
        host.Step();

        Assert.Equal(wallet - spent, host.World.Settings.GetInt(MoneyManager.MoneyKey, 0));
        Assert.True(Greyed(boutique), "the boutique still offers a BUY the wallet cannot pay");
        foreach (var dearer in IdleStoreCatalog.All.Skip(2)) Assert.True(Greyed(Store(dearer)), $"{dearer.itemName} offers a BUY the wallet cannot pay");
        if (spentOn == "the kiosk") Assert.True(kiosk.isPurchased);
        else Assert.True(OffersBuy(kiosk), "the kiosk is still affordable and must stay offered");
    }

    [Fact]
    public void The_arrow_shows_over_a_store_for_sale_and_goes_with_it_when_the_store_is_bought()
    {
        var items = new[]
        {
            new IdleItem { itemName = "Kiosk", price = 100, bonusMultiplier = 0.1f },
            new IdleItem { itemName = "Stall", price = 100, bonusMultiplier = 0.1f },
        };
        var store = new Engine.Services.MemorySettingsStore();
        new Engine.Services.Settings(store).SetInt("Kiosk", 1);
        var f = new EndOfLevelFixture(items, wallet: 150, store: store);
        var bought = f.Store(0);
        var forSale = f.Store(1);

        f.Host.Use();
        f.Idle.ActivatePurchaseArrows(0f);
        f.Host.StepSeconds(1f);
        Assert.False(bought.Arrow.ActiveInHierarchy, "an arrow points at a store already bought");
        Assert.True(forSale.Arrow.ActiveInHierarchy);
        Assert.Equal(forSale.ArrowScale, forSale.Arrow.Transform.LocalScale);

        f.Host.Use();
        forSale.PurchaseIdleItem();
        f.Host.StepSeconds(1f);
        Assert.True(forSale.isPurchased);
        Assert.False(forSale.Arrow.ActiveInHierarchy, "the arrow stayed over the store just bought");
    }
}
