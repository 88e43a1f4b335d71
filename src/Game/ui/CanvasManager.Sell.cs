using System.Numerics;
using DollParade.Engine.Services;
using DollParade.Engine.Tweening;
using DollParade.Game.Finish;
using DollParade.Game.Idle;

namespace DollParade.Game.UI;

/// <summary>The sell button's part of the HUD: it grows in when the finish approach completes and starts the sale.</summary>
public partial class CanvasManager
{
    public const float SellButtonGrowTime = 0.3f;
    /// <summary>How long the sell button waits when a store can be bought first.</summary>
    public const float SellButtonStoreDelay = 3f;
    public const float PurchaseArrowDelay = 1f;

    /// <summary>Grows the sell button in; when a store can be bought now, its arrows show first and the button waits.</summary>
    public void ShowSellButton()
    {
        // The HUD keeps the button switched off as well as at scale 0 until now.
        SellButton.GameObject.SetActive(true);
        var grow = SellButton.Transform.DOScale(Vector3.One, SellButtonGrowTime).SetEase(Ease.OutBack);
        var idle = IdleMain.Instance;
        if (idle != null && idle.HasUnpurchasedArea())
        {
            idle.ActivatePurchaseArrows(PurchaseArrowDelay);
            grow.SetDelay(SellButtonStoreDelay);
        }
    }

    /// <summary>The sell button's click: the button goes dead and away before the sale starts, so a second click cannot happen.</summary>
    public void SellButtonAction()
    {
        GameLog.Print("Sell button action");
        SellButton.Interactable = false;
        GameLog.Print("Sell button action 2");
        SellButton.GameObject.SetActive(false);
        FinishManager.instance.Sell();
    }
}
