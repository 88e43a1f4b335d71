using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using DollParade.Game.Economy;
using DollParade.Game.UI;

namespace DollParade.Content.Hud;

/// <summary>
/// The run HUD, laid out on the 1080 x 1920 portrait canvas: level number and progress bar at the top,
/// the wallet at the top right, the waiting screen's play button and guide in the bottom-left corner
/// (<see cref="WaitingScreenLayout"/>), the sell button (grown in at the finish) at the bottom.
/// </summary>
public static class HudBuilder
{
    /// <summary>The hint's first line: where the finger goes down.</summary>
    public const string GuideTitle = "Press PLAY";

    /// <summary>The hint's second line: the drag that starts the run (a press alone does not).</summary>
    public const string GuideDrag = "and drag sideways";

    public static CanvasManager Build()
    {
        var root = new GameObject("Canvas");
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>();
        var hud = root.AddComponent<CanvasManager>();

        hud.levelTxt = BuildLevelBadge(root.Transform);

        hud.progressBar = BuildProgressBar(root.Transform);
        hud.moneyCounterTxt = BuildWallet(root.Transform);
        (hud.PlayButton, hud.PlayButtonPressCheck) = BuildPlayButton(root.Transform);
        hud.guide = BuildGuide(root.Transform);
        hud.SellButton = BuildSellButton(root.Transform);
        hud.saveNotice = BuildSaveNotice(root);
        return hud;
    }

    /// <summary>
    /// A thin strip under the progress bar, above the line's lane and never in the pointer's way; hidden until
    /// a save fails. The watcher sits on the canvas so it keeps looking while the strip is hidden.
    /// </summary>
    private static SaveNotice BuildSaveNotice(GameObject canvas)
    {
        var strip = HudElements.Panel("SaveNotice", canvas.Transform, HudColors.NoticeBack, new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(980f, 60f));
        UiStyle.Rounded(strip);
        strip.RaycastTarget = false;
        var text = HudElements.Text("SaveNoticeText", strip.Transform, SaveNotice.Prefix, UiStyle.Small, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, 50f));
        text.Color = Vector4.One;
        text.ShrinkToFit = true;
        strip.GameObject.SetActive(false);
        var notice = canvas.AddComponent<SaveNotice>();
        notice.label = text;
        notice.strip = strip.GameObject;
        return notice;
    }

    /// <summary>"LEVEL" and the number side by side on a pill like the wallet's, readable over any track or sky.</summary>
    private static Label BuildLevelBadge(Transform canvas)
    {
        var badge = HudElements.Panel("LevelBadge", canvas, HudColors.BadgeBack, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(310f, 96f));
        UiStyle.Rounded(badge);
        badge.RaycastTarget = false;
        var caption = HudElements.Text("LevelCaption", badge.Transform, "LEVEL", UiStyle.Small, new Vector2(0.5f, 0.5f), new Vector2(-59f, 0f), new Vector2(150f, 60f));
        caption.Alignment = TextAlignment.Right;
        caption.Bold = true;
        caption.Color = HudColors.CaptionSoft;
        var number = HudElements.Text("LevelText", badge.Transform, "1", UiStyle.Heading, new Vector2(0.5f, 0.5f), new Vector2(96f, 0f), new Vector2(120f, 80f));
        number.Alignment = TextAlignment.Left;
        number.Bold = true;
        number.Color = Vector4.One;
        UiStyle.Soft(number);
        // Past a few digits the number would run out of the pill into the wallet.
        number.ShrinkToFit = true;
        return number;
    }

    private static Image BuildProgressBar(Transform canvas)
    {
        var group = HudElements.Panel("ProgressBar", canvas, HudColors.BarBack, new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(620f, 40f));
        UiStyle.Rounded(group);
        group.RaycastTarget = false;
        var fill = HudElements.Panel("Fill", group.Transform, HudColors.BarFill, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 26f));
        UiStyle.Rounded(fill);
        fill.RaycastTarget = false;
        fill.FillAmount = 0f;
        return fill;
    }

    private static Label BuildWallet(Transform canvas)
    {
        var group = HudElements.Panel("MoneyCounter", canvas, HudColors.WalletBack, new Vector2(1f, 1f), new Vector2(-175f, -110f), new Vector2(290f, 96f));
        UiStyle.Rounded(group);
        group.RaycastTarget = false;
        // First child: where the coins of a payout fly to.
        UiIcons.Coin("CoinTarget", group.Transform, new Vector2(0f, 0.5f), new Vector2(48f, 0f), 72f);
        var text = HudElements.Text("MoneyText", group.Transform, "0", UiStyle.Heading, new Vector2(0f, 0.5f), new Vector2(175f, 0f), new Vector2(170f, 80f));
        text.ReserveText(MoneyManager.MoneyMaxLength);
        text.Alignment = TextAlignment.Left;
        text.Bold = true;
        text.Color = Vector4.One;
        text.ShrinkToFit = true;
        UiStyle.Soft(text);
        return text;
    }

    /// <summary>
    /// The guide covers the whole canvas so its parts (and the upgrade buttons, which belong to it) are
    /// placed like the play button, from the canvas's bottom-left corner.
    /// </summary>
    private static GameObject BuildGuide(Transform canvas)
    {
        var guide = new GameObject("Guide", canvas);
        guide.Layer = Layers.UI;
        var rect = guide.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;

        GuideLine("GuideText", guide.Transform, GuideTitle, UiStyle.Heading, WaitingScreenLayout.HintTitleCentre);
        GuideLine("GuideTextDrag", guide.Transform, GuideDrag, UiStyle.Body, WaitingScreenLayout.HintLineCentre);

        // The hint: a finger reaching up from below the screen, its tip on the play button, ringed in ink so
        // it stands out on the green. It draws over the button because the guide is built after it. Its
        // pivot is the middle of the fingertip: where the press lands and what it scales about.
        var finger = HudElements.Panel("HintFinger", guide.Transform, HudColors.HintRing, Vector2.Zero, WaitingScreenLayout.PressPoint, FingerSize);
        finger.Shape = ImageShape.RoundedRectangle;
        finger.CornerRadius = FingerSize.X / 2f;
        finger.RaycastTarget = false;
        finger.RectTransform.SetAnchors(Vector2.Zero, new Vector2(0.5f, 1f - FingerSize.X / 2f / FingerSize.Y));
        var inner = FingerSize - new Vector2(FingerRing * 2f, FingerRing);
        var tip = HudElements.Panel("Tip", finger.Transform, HudColors.HintFinger, new Vector2(0.5f, 1f), new Vector2(0f, -FingerRing - inner.Y / 2f), inner);
        tip.Shape = ImageShape.RoundedRectangle;
        tip.CornerRadius = inner.X / 2f;
        tip.RaycastTarget = false;
        finger.GameObject.AddComponent(new GuideHint { slide = WaitingScreenLayout.SlideReach });
        return guide;
    }

    private static readonly Vector2 FingerSize = new(88f, 200f);
    private const float FingerRing = 11f;

    private static void GuideLine(string name, Transform guide, string text, float fontSize, Vector2 centre)
    {
        var label = HudElements.Text(name, guide, text, fontSize, Vector2.Zero, centre, WaitingScreenLayout.HintSize);
        label.Bold = true;
        label.Color = Vector4.One;
        UiStyle.Soft(UiStyle.Rimmed(label));
    }

    private static (Button, ButtonPressCheck) BuildPlayButton(Transform canvas)
    {
        var button = HudElements.Button("PlayButton", canvas, "PLAY", HudColors.Play, Vector2.Zero, WaitingScreenLayout.PlayCentre, WaitingScreenLayout.PlaySize);
        // The caption sits a little high, leaving the lower part of the button to the hint's fingertip.
        button.Transform.Find("Caption")!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 28f);
        var check = button.GameObject.AddComponent<ButtonPressCheck>();
        button.FocusFirst = true;
        return (button, check);
    }

    private static Button BuildSellButton(Transform canvas)
    {
        var button = HudElements.Button("SellButton", canvas, "SELL", HudColors.Sell, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(520f, 190f));
        button.Transform.LocalScale = Vector3.Zero;
        button.GameObject.SetActive(false);
        button.FocusFirst = true;
        return button;
    }
}
