using System.Globalization;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.UI;
using DollParade.Game.Economy;
using DollParade.Game.Idle;
using DollParade.Game.UI;

/// <summary>
/// Earns, buys stores and takes paid cash upgrades through the game's own code, in a tight loop until it is
/// killed. What it earned is stored under <see cref="SaveCrashDriverStores.EarnedKey"/> together with the wallet, so whoever kills it
/// can check that the wallet and every price paid still add up to the earnings.
/// </summary>
internal static class PurchaseLoop
{
    public static int Run(string folder)
    {
        var settings = new Settings(new JsonFileSettingsStore(folder));
        CashUpgrade cash = null!;
        var host = new TestHost(_ =>
        {
            new GameObject("Wallet").AddComponent<MoneyManager>();
            var button = new GameObject("Cash upgrade");
            cash = button.AddComponent<CashUpgrade>();
            cash.priceText = button.AddComponent<Label>();
            cash.infoText = new GameObject("Cash info").AddComponent<Label>();
        }, new WorldServices { Settings = settings });
        host.Step();

        var offers = SaveCrashDriverStores.All;
        var stores = new IdleItem[offers.Length];
        for (var i = 0; i < stores.Length; i++) stores[i] = new IdleItem { itemName = offers[i].Name, price = offers[i].Price };

        var output = Console.Out;
        var random = new Random();
        for (;;)
        {
            var pay = 1 + random.Next(60);
            // The driver's own bookkeeping goes in the same save as the pay, like the end of a run.
            using (settings.Batch())
            {
                settings.SetInt(SaveCrashDriverStores.EarnedKey, settings.GetInt(SaveCrashDriverStores.EarnedKey) + pay);
                MoneyManager.Increment(pay);
            }
            foreach (var store in stores)
                if (store.TryPurchase(MoneyManager.GetMoney())) break;
            // Only paid upgrades: a free one would leave no price to check.
            if (MoneyManager.GetMoney() >= CashUpgrade.Price) cash.OnButtonClicked();
            output.Write("money=" + MoneyManager.money.ToString(CultureInfo.InvariantCulture) + "\n");
            output.Flush();
        }
    }
}
