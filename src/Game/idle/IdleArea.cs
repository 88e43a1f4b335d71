using System.Globalization;
using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.Tweening;
using DollParade.Game.Economy;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.Core;

namespace DollParade.Game.Idle;

/// <summary>
/// One store of the idle area: shown for sale (title, buy button or a dead one, pointer arrow) or
/// bought (the building with its animation), bought once with wallet money, and paying its profit
/// into the run total once per run when the first doll reaches it. While for sale it offers its BUY
/// only as long as the wallet covers the price: every spending of the wallet makes the choice again.
/// </summary>
public sealed class IdleArea : Component
{
    private const float LookScaleTime = 0.4f;

    public IdleItem idleItem = new();

    /// <summary>Raised after a successful purchase.</summary>
    public event Action OnIdleItemPurchased = static () => { };

    /// <summary>Everything shown while the store is for sale.</summary>
    public GameObject notPurchasedState = null!;
    /// <summary>The live buy button (a 3D button bound to <see cref="PurchaseIdleItem"/>).</summary>
    public GameObject BuyButton = null!;
    /// <summary>Shown instead of the buy button when the wallet is too small.</summary>
    public GameObject NonInteractableButton = null!;
    public WorldText Title = null!;
    /// <summary>The pointer arrow over the store; it starts hidden at scale zero.</summary>
    public GameObject Arrow = null!;
    public Vector3 ArrowScale = Vector3.One;
    /// <summary>Everything shown once the store is bought.</summary>
    public GameObject purchasedState = null!;
    public WorldText EndGameMoneyText = null!;
    public GameObject Confetti = null!;
    public GameObject MoneyParticle = null!;
    public IdleAnimator? idleAnimator;
    public bool moneyReacted;

    private bool confettiWhenShown;

    // The wallet outlives the scene: the handler must leave it with this store.
    private MoneyManager? followedWallet;

    /// <summary>The store's stored purchased flag.</summary>
    public bool isPurchased => idleItem.IsPurchased();

    // The wallet registers on its own start when the app begins, so a store of the first scene finds it only then.
    public override void OnEnable() => FollowWallet();

    public override void Start()
    {
        FollowWallet();
        IdleAreaSetup(confetti: false);
    }

    public override void OnDisable() => StopFollowingWallet();

    public override void OnDestroy() => StopFollowingWallet();

    /// <summary>Scales the arrow in to <see cref="ArrowScale"/>, beginning after <paramref name="delay"/> seconds.</summary>
    public void ActivateArrow(float duration, Ease ease, float delay) =>
        Arrow.Transform.DOScale(ArrowScale, duration).SetEase(ease).SetDelay(delay);

    /// <summary>For sale, and the stored wallet covers the price.</summary>
    public bool CanBePurchased() => idleItem.CanPurchase(MoneyManager.GetMoney());

    /// <summary>The buy button's action.</summary>
    public void PurchaseIdleItem()
    {
        if (!idleItem.TryPurchase(MoneyManager.GetMoney())) return;
        RunEvents.Record(RunEvent.StoreBought);
        IdleAreaSetup(confetti: true);
        AudioManager.PlayDress();
        Haptics.Trigger(HapticPattern.Success);
        OnIdleItemPurchased();
    }

    /// <summary>The store's payout of this run; only the first call of a level pays.</summary>
    public void EndGameMoneyReaction()
    {
        if (moneyReacted) return;
        moneyReacted = true;
        MoneyParticle.SetActive(true);

        float profit;
        try
        {
            profit = idleItem.GetStoreProfit(LevelManager.GetLevelID());
        }
        catch (NotImplementedException)
        {
            GameObject.World!.Diagnostics.WarnOnce(string.Create(CultureInfo.InvariantCulture,
                $"idle: the store '{idleItem.itemName}' has the profit class {idleItem.bonusMultiplier:G7}, which is none of 0.1, 0.2, 0.3, 0.4; it pays nothing"));
            return;
        }

        int p = TruncateToInt(profit);
        EndGameMoneyText.Text = "+$" + p.ToString(CultureInfo.InvariantCulture);
        GameManager.instance.IncrementMoney(p, 0);
        idleAnimator?.SetBool(IdleAnimator.SellFlag, true);
    }

    /// <summary>
    /// Shows the store as bought (the building scales in; the animator, and after a purchase the
    /// confetti, follow when it is in) or as for sale with the button the wallet allows.
    /// </summary>
    private void IdleAreaSetup(bool confetti)
    {
        if (isPurchased)
        {
            confettiWhenShown = confetti;
            purchasedState.Transform.DOScale(Vector3.One, LookScaleTime)
                .SetEase(Ease.OutBack)
                .OnComplete(static area => area.OnPurchasedShown(), this);
            notPurchasedState.SetActive(false);
            return;
        }

        purchasedState.Transform.LocalScale = Vector3.Zero;
        notPurchasedState.SetActive(true);
        Title.Text = idleItem.itemName;
        RefreshBuyButton();
    }

    /// <summary>While for sale: the live BUY when the stored wallet covers the price, else the dead one.</summary>
    public void RefreshBuyButton()
    {
        if (isPurchased) return;
        bool canBuy = idleItem.CanPurchase(MoneyManager.GetMoney());
        BuyButton.SetActive(canBuy);
        NonInteractableButton.SetActive(!canBuy);
    }

    private void FollowWallet()
    {
        if (followedWallet != null) return;
        var wallet = MoneyManager.instance;
        if (wallet == null || !wallet.IsAlive || wallet.GameObject.World != GameObject.World) return;
        wallet.OnDecrement += RefreshBuyButton;
        followedWallet = wallet;
    }

    private void StopFollowingWallet()
    {
        if (followedWallet == null) return;
        followedWallet.OnDecrement -= RefreshBuyButton;
        followedWallet = null;
    }

    private void OnPurchasedShown()
    {
        if (idleAnimator != null) idleAnimator.Enabled = true;
        if (confettiWhenShown) Confetti.SetActive(true);
    }

    // Toward zero, as a cast does; a profit beyond the int range (or not a number) cannot wrap around.
    private static int TruncateToInt(float value)
    {
        if (float.IsNaN(value)) return 0;
        double t = Math.Truncate((double)value);
        return (int)Math.Clamp(t, int.MinValue, int.MaxValue);
    }
}
