using System.Globalization;
using DollParade.Engine.Services;
using DollParade.Game.Economy;

namespace DollParade.Game.UI;

/// <summary>The cash upgrade: every purchase raises the price multiplier of every doll part by 0.1, for good.</summary>
public sealed class CashUpgrade : UpgradeButtonBehaviour
{
    public const string RequestCountKey = "requestCountCashUpgrade";
    public const int Price = 100;

    /// <summary>The number of cash upgrades taken, as last read from stored settings.</summary>
    public int RequestCount => requestCount;

    public override void Start()
    {
        requestCount = Settings.Active.GetInt(RequestCountKey, 0);
        UpdateInfoText();
        UpdatePriceText();
    }

    /// <summary>Counts the upgrade, sets the multiplier it gives, then pays (when the wallet allows).</summary>
    protected override void Purchase()
    {
        var settings = Settings.Active;
        // Count, multiplier and price land in one save, so no crash leaves one without the others.
        using (settings.Batch())
        {
            settings.SetInt(RequestCountKey, settings.GetInt(RequestCountKey, 0) + 1);
            requestCount = settings.GetInt(RequestCountKey, 0);
            MoneyManager.instance.bonusMultiplier = Multiplier(requestCount);
            base.Purchase();
        }
    }

    protected override void UpdateInfoText() =>
        infoText.Text = "BONUS x " + Multiplier(requestCount).ToString("G7", CultureInfo.InvariantCulture);

    protected override int returnPrice() => Price;

    /// <summary>The multiplier after <paramref name="count"/> upgrades, in 32-bit float arithmetic.</summary>
    public static float Multiplier(int count) => count * 0.1f + 1f;
}
