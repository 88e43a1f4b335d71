using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using DollParade.Game.UI;

namespace DollParade.Content.Hud;

/// <summary>
/// The run HUD, laid out on the 1080 x 1920 portrait canvas: level number and progress bar at the top,
/// the wallet at the top right, the guide and the play button in the lower half, the sell button
/// (grown in at the finish) at the bottom.
/// </summary>
public static class HudBuilder
{
    public const string GuideText = "Hold and drag to play";

    public static CanvasManager Build()
    {
        var root = new GameObject("Canvas");
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>();
        var hud = root.AddComponent<CanvasManager>();

        hud.levelTxt = BuildLevelBadge(root.Transform);

        hud.progressBar = BuildProgressBar(root.Transform);
        hud.moneyCounterTxt = BuildWallet(root.Transform);
        hud.guide = BuildGuide(root.Transform);
        (hud.PlayButton, hud.PlayButtonPressCheck) = BuildPlayButton(root.Transform);
        hud.SellButton = BuildSellButton(root.Transform);
        return hud;
    }

    /// <summary>"LEVEL" and the number side by side on a pill like the wallet's, readable over any track or sky.</summary>
    private static Label BuildLevelBadge(Transform canvas)
    {
        var badge = HudElements.Panel("LevelBadge", canvas, HudColors.BadgeBack, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(310f, 96f));
        badge.Shape = ImageShape.RoundedRectangle;
        badge.CornerRadius = 48f;
        badge.RaycastTarget = false;
        var caption = HudElements.Text("LevelCaption", badge.Transform, "LEVEL", 40f, new Vector2(0.5f, 0.5f), new Vector2(-59f, 0f), new Vector2(150f, 60f));
        caption.Alignment = TextAlignment.Right;
        caption.Bold = true;
        caption.Color = HudColors.CaptionSoft;
        var number = HudElements.Text("LevelText", badge.Transform, "1", 62f, new Vector2(0.5f, 0.5f), new Vector2(96f, 0f), new Vector2(120f, 80f));
        number.Alignment = TextAlignment.Left;
        number.Bold = true;
        number.Color = Vector4.One;
        return number;
    }

    private static Image BuildProgressBar(Transform canvas)
    {
        var group = HudElements.Panel("ProgressBar", canvas, HudColors.BarBack, new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(620f, 40f));
        group.Shape = ImageShape.RoundedRectangle;
        group.CornerRadius = 20f;
        group.RaycastTarget = false;
        var fill = HudElements.Panel("Fill", group.Transform, HudColors.BarFill, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 26f));
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = 13f;
        fill.RaycastTarget = false;
        fill.FillAmount = 0f;
        return fill;
    }

    private static Label BuildWallet(Transform canvas)
    {
        var group = HudElements.Panel("MoneyCounter", canvas, HudColors.WalletBack, new Vector2(1f, 1f), new Vector2(-175f, -110f), new Vector2(290f, 96f));
        group.Shape = ImageShape.RoundedRectangle;
        group.CornerRadius = 48f;
        group.RaycastTarget = false;
        // First child: where the coins of a payout fly to.
        var coin = HudElements.Panel("CoinTarget", group.Transform, HudColors.Coin, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(72f, 72f));
        coin.Shape = ImageShape.Circle;
        coin.RaycastTarget = false;
        HudElements.Text("CoinMark", coin.Transform, "$", 46f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 72f)).Color = HudColors.CoinMark;
        var text = HudElements.Text("MoneyText", group.Transform, "0", 54f, new Vector2(0f, 0.5f), new Vector2(175f, 0f), new Vector2(170f, 80f));
        text.Alignment = TextAlignment.Left;
        text.Bold = true;
        text.Color = Vector4.One;
        return text;
    }

    private static GameObject BuildGuide(Transform canvas)
    {
        var guide = new GameObject("Guide", canvas);
        var rect = guide.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = new Vector2(0f, -330f);
        rect.SizeDelta = new Vector2(900f, 300f);

        var text = HudElements.Text("GuideText", guide.Transform, GuideText, 64f, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(900f, 90f));
        text.Bold = true;
        text.Color = Vector4.One;
        text.Outline = true;
        text.OutlineColor = HudColors.Ink;
        text.OutlineWidth = 5f;

        // The hint: a fingertip sweeping from side to side along a lane, both ringed in ink so they
        // stand out on the light track.
        var lane = HudElements.Panel("HintLane", guide.Transform, HudColors.HintLane, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(620f, 34f));
        lane.Shape = ImageShape.RoundedRectangle;
        lane.CornerRadius = 17f;
        lane.RaycastTarget = false;
        var groove = HudElements.Panel("Groove", lane.Transform, HudColors.HintGroove, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(596f, 12f));
        groove.Shape = ImageShape.RoundedRectangle;
        groove.CornerRadius = 6f;
        groove.RaycastTarget = false;
        var finger = HudElements.Panel("HintFinger", guide.Transform, HudColors.HintRing, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(104f, 104f));
        finger.Shape = ImageShape.Circle;
        finger.RaycastTarget = false;
        var tip = HudElements.Panel("Tip", finger.Transform, HudColors.HintFinger, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        tip.Shape = ImageShape.Circle;
        tip.RaycastTarget = false;
        finger.GameObject.AddComponent(new GuideHint { sweep = 240f, period = 0.9f });
        return guide;
    }

    private static (Button, ButtonPressCheck) BuildPlayButton(Transform canvas)
    {
        var button = HudElements.Button("PlayButton", canvas, "PLAY", HudColors.Play, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(520f, 190f));
        var check = button.GameObject.AddComponent<ButtonPressCheck>();
        return (button, check);
    }

    private static Button BuildSellButton(Transform canvas)
    {
        var button = HudElements.Button("SellButton", canvas, "SELL", HudColors.Sell, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(520f, 190f));
        button.Transform.LocalScale = Vector3.Zero;
        button.GameObject.SetActive(false);
        return button;
    }
}
