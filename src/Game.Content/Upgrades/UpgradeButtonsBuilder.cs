using System.Numerics;
using DollParade.Content.Hud;
using DollParade.Content.Workshop;
using DollParade.Engine.Scene;
using DollParade.Game.Economy;
using DollParade.Game.Run;
using DollParade.Game.UI;

namespace DollParade.Content.Upgrades;

/// <summary>
/// The two upgrade buttons on the HUD, side by side above the play button and its hint: the cash upgrade
/// on the left, the doll upgrade on the right. They belong to the guide, so they are shown only until the
/// run starts.
/// </summary>
public static class UpgradeButtonsBuilder
{
    public static readonly Vector2 ButtonSize = WaitingScreenLayout.UpgradeSize;
    private static readonly Vector4 CashColor = new(0.98f, 0.72f, 0.16f, 1f);
    private static readonly Vector4 DollColor = new(0.55f, 0.45f, 0.95f, 1f);
    private static readonly Vector4 PriceBack = Ink.WithAlpha(0.8f);

    private static GameObject? dollBodyTemplate;

    /// <summary>Builds both buttons under <paramref name="hud"/>'s guide; the doll upgrade's bodies are worth <paramref name="prices"/>' body price.</summary>
    public static (CashUpgrade cash, DollUpgrade doll) Build(CanvasManager hud, DollPrices prices)
    {
        var guide = hud.guide.Transform;
        var cash = Button<CashUpgrade>("CashUpgrade", guide, WaitingScreenLayout.CashUpgradeCentre, CashColor, "BONUS x 1");
        var doll = Button<DollUpgrade>("DollUpgrade", guide, WaitingScreenLayout.DollUpgradeCentre, DollColor, "+1 DOLL");
        doll.dollBodySaleTemplate = DollBodyTemplate();
        doll.dollPrices = prices;
        return (cash, doll);
    }

    /// <summary>A bare doll body tagged as a doll of the run, sitting on the track (shared by every scene load).</summary>
    public static GameObject DollBodyTemplate()
    {
        if (dollBodyTemplate != null) return dollBodyTemplate;
        var body = GameObject.CreateTemplate("DollBody");
        DollLooks.FillBody(body);
        body.Tag = DollTags.Body;
        body.Transform.LocalPosition = new Vector3(0f, DollFactory.SittingHeight, 0f);
        dollBodyTemplate = body;
        return body;
    }

    private static T Button<T>(string name, Transform parent, Vector2 centre, Vector4 color, string info) where T : UpgradeButtonBehaviour, new()
    {
        var button = HudElements.Button(name, parent, "", color, Vector2.Zero, centre, ButtonSize);
        var upgrade = button.GameObject.AddComponent<T>();

        // What the upgrade gives, as a picture over its words: a doll for the extra doll, a coin for the bonus.
        if (typeof(T) == typeof(DollUpgrade)) UiIcons.Doll("Icon", button.Transform, new Vector2(0.5f), new Vector2(0f, 78f), 70f);
        else UiIcons.Coin("Icon", button.Transform, new Vector2(0.5f), new Vector2(0f, 78f), 64f);
        upgrade.infoText = HudElements.Text("InfoText", button.Transform, info, UiStyle.Small, new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(ButtonSize.X - 20f, 70f));
        upgrade.infoText.Bold = true;
        upgrade.infoText.Color = Vector4.One;
        upgrade.infoText.ShrinkToFit = true;
        UiStyle.Soft(upgrade.infoText);

        var priceBack = HudElements.Panel("PriceBack", button.Transform, PriceBack, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(ButtonSize.X - 40f, 64f));
        UiStyle.Rounded(priceBack);
        priceBack.RaycastTarget = false;
        UiIcons.Coin("PriceCoin", priceBack.Transform, new Vector2(0f, 0.5f), new Vector2(34f, 0f), 44f);
        upgrade.priceText = HudElements.Text("PriceText", priceBack.Transform, "", UiStyle.Small, new Vector2(0.5f, 0.5f), new Vector2(22f, 0f), new Vector2(ButtonSize.X - 90f, 64f));
        upgrade.priceText.Bold = true;
        upgrade.priceText.Color = Vector4.One;
        upgrade.priceText.ShrinkToFit = true;

        button.OnClick += upgrade.OnButtonClicked;
        return upgrade;
    }
}
