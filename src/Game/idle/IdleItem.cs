using DollParade.Engine.Services;
using DollParade.Game.Run;

namespace DollParade.Game.Idle;

/// <summary>
/// One idle store as data: its name (also the stored key of its purchased flag), its price in wallet
/// money and its profit class. Shared by reference; never changed at run time.
/// </summary>
public sealed class IdleItem
{
    /// <summary>Shown as the store's title and used as the settings key of its purchased flag.</summary>
    public string itemName = "";

    /// <summary>Price in wallet money.</summary>
    public int price;

    /// <summary>Profit class: exactly one of 0.1, 0.2, 0.3, 0.4.</summary>
    public float bonusMultiplier = 0.1f;

    private bool purchased
    {
        get => Settings.Active.GetInt(itemName, 0) != 0;
        set => Settings.Active.SetInt(itemName, value ? 1 : 0);
    }

    /// <summary>Buys the store with <paramref name="money"/>, the wallet just read; false (and nothing changed) when it is too small or the store is already bought.</summary>
    public bool TryPurchase(int money)
    {
        if (money < price || purchased) return false;
        // The price and the store land in one save: a crash between two saves would keep the money and lose the store.
        using (Settings.Active.Batch())
        {
            Economy.MoneyManager.SetMoney(money - price);
            purchased = true;
        }
        return true;
    }

    public bool CanPurchase(int money) => money >= price && !purchased;

    public bool IsPurchased() => purchased;

    public int GetPrice() => price;

    public float GetBonusMultiplier() => bonusMultiplier;

    /// <summary>
    /// The store's profit of this run at level index <paramref name="level"/>: a tenth of the run total,
    /// plus a whole amount per level that grows with the profit class.
    /// </summary>
    /// <exception cref="NotImplementedException">The profit class is none of the four known ones.</exception>
    public float GetStoreProfit(int level)
    {
        float profitBase = GameManager.instance.totalMoney * 0.1f;
        // Exact comparison on purpose: the class is a label, not a quantity.
        if (bonusMultiplier == 0.1f) return profitBase;
        if (bonusMultiplier == 0.2f) return profitBase + 12 * level;
        if (bonusMultiplier == 0.3f) return profitBase + 18 * level;
        if (bonusMultiplier == 0.4f) return profitBase + 24 * level;
        throw new NotImplementedException("no profit is defined for the class " + bonusMultiplier.ToString("G7", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Makes the store count as not bought again.</summary>
    public void Reset() => purchased = false;
}
