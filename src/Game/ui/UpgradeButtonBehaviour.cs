using System.Globalization;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using DollParade.Game.Economy;

namespace DollParade.Game.UI;

/// <summary>
/// Base of the upgrade buttons: a fixed price, the purchase step and the price label, refreshed
/// whenever the wallet shrinks. A click the wallet cannot cover grants the upgrade for free, and the
/// label then says so.
/// </summary>
public abstract class UpgradeButtonBehaviour : Component
{
    public const string FreeText = "FREE";
    public const float FollowWalletDelay = 0.1f;

    /// <summary>How many times this upgrade has been taken.</summary>
    protected int requestCount;
    /// <summary>The price label.</summary>
    public Label priceText = null!;
    /// <summary>The label describing the upgrade's current level.</summary>
    public Label infoText = null!;

    private MoneyManager? followedWallet;
    private Action? priceTextHandler;

    /// <summary>The screen button's click.</summary>
    public virtual void OnButtonClicked() => Purchase();

    /// <summary>Pays the price when the wallet covers it, then refreshes both labels.</summary>
    protected virtual void Purchase()
    {
        int price = returnPrice();
        if (MoneyManager.GetMoney() >= price) MoneyManager.Decrement(returnPrice());
        UpdatePriceText();
        UpdateInfoText();
    }

    /// <summary>"FREE" while the wallet holds less than the price, else the price.</summary>
    protected virtual void UpdatePriceText() =>
        priceText.Text = returnPrice() > MoneyManager.GetMoney() ? FreeText : returnPrice().ToString(CultureInfo.InvariantCulture);

    protected virtual void UpdateInfoText() { }

    protected virtual int returnPrice() => 0;

    public override void OnEnable()
    {
        // Made while the level is built: subscribing in a later frame then allocates nothing. A copied button
        // brings its original's handler along, and makes its own.
        if (priceTextHandler?.Target != this) priceTextHandler = UpdatePriceText;
        Invoke(OnEnableDelayed, FollowWalletDelay);
    }

    public override void OnDisable() => StopFollowingWallet();

    public override void OnDestroy() => StopFollowingWallet();

    /// <summary>Starts following wallet decrements, unless the button was switched off meanwhile or already follows.</summary>
    private void OnEnableDelayed()
    {
        // The wallet outlives the scene: a handler left on it by a switched-off or destroyed button would outlive the button.
        if (!IsActiveAndEnabled || followedWallet != null) return;
        var wallet = MoneyManager.instance;
        if (wallet == null || !wallet.IsAlive) return;
        wallet.OnDecrement += priceTextHandler;
        followedWallet = wallet;
    }

    private void StopFollowingWallet()
    {
        if (followedWallet == null) return;
        followedWallet.OnDecrement -= priceTextHandler;
        followedWallet = null;
    }
}
