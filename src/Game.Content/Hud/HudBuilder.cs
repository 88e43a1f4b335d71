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

        hud.levelTxt = HudElements.Text("LevelText", root.Transform, "1", 64f, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(360f, 90f));
        hud.levelTxt.Bold = true;
        hud.levelTxt.Color = HudColors.Ink;
        HudElements.Text("LevelCaption", hud.levelTxt.Transform, "LEVEL", 34f, new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(300f, 44f)).Color = HudColors.InkSoft;

        hud.progressBar = BuildProgressBar(root.Transform);
        hud.moneyCounterTxt = BuildWallet(root.Transform);
        hud.guide = BuildGuide(root.Transform);
        (hud.PlayButton, hud.PlayButtonPressCheck) = BuildPlayButton(root.Transform);
        hud.SellButton = BuildSellButton(root.Transform);
        return hud;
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

        // The hint: a fingertip sweeping from side to side over a track of dots.
        var lane = HudElements.Panel("HintLane", guide.Transform, HudColors.HintLane, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(560f, 16f));
        lane.Shape = ImageShape.RoundedRectangle;
        lane.CornerRadius = 8f;
        lane.RaycastTarget = false;
        var finger = HudElements.Panel("HintFinger", guide.Transform, HudColors.HintFinger, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(96f, 96f));
        finger.Shape = ImageShape.Circle;
        finger.RaycastTarget = false;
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
