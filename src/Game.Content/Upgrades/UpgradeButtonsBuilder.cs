using System.Numerics;
using DollParade.Content.Hud;
using DollParade.Content.Workshop;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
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
        var image = button.GetComponent<Image>()!;
        image.CornerRadius = 36f;
        var upgrade = button.GameObject.AddComponent<T>();

        upgrade.infoText = HudElements.Text("InfoText", button.Transform, info, 40f, new Vector2(0.5f, 0.5f), new Vector2(0f, 45f), new Vector2(ButtonSize.X - 20f, 110f));
        upgrade.infoText.Bold = true;
        upgrade.infoText.Color = Vector4.One;
        upgrade.infoText.Shadow = true;

        var priceBack = HudElements.Panel("PriceBack", button.Transform, PriceBack, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(ButtonSize.X - 40f, 64f));
        priceBack.Shape = ImageShape.RoundedRectangle;
        priceBack.CornerRadius = 32f;
        priceBack.RaycastTarget = false;
        upgrade.priceText = HudElements.Text("PriceText", priceBack.Transform, "", 40f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ButtonSize.X - 40f, 64f));
        upgrade.priceText.Bold = true;
        upgrade.priceText.Color = Vector4.One;

        button.OnClick += upgrade.OnButtonClicked;
        return upgrade;
    }
}
