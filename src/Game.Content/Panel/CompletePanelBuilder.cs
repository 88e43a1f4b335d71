using System.Numerics;
using DollParade.Content.Hud;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using DollParade.Game.UI;

namespace DollParade.Content.Panel;

/// <summary>
/// The level-complete panel on the 1080 x 1920 canvas: a card with the "TAKE" total, the row of
/// multiplier zones (<see cref="Zones"/>) with the swinging arrow over it, the claim button showing the
/// total times the zone under the arrow, and the continue button that appears a little later. The
/// panel starts at scale zero with its arrow switched off.
/// </summary>
public static class CompletePanelBuilder
{
    /// <summary>The zones left to right.</summary>
    public static readonly IReadOnlyList<PanelZone> Zones = [new(2, 200f), new(3, 180f), new(5, 140f), new(3, 180f), new(2, 200f)];

    public const float ZoneHeight = 130f;

    // The needle's drawn length, and how far above the row's middle line its tip is drawn.
    private const float ArrowLength = 70f;
    private const float ArrowLift = 50f;

    /// <summary>The arrow's tip swings between these x positions over the zone row (kept inside its ends).</summary>
    public const float SwingHalfWidth = 430f;

    /// <summary>Seconds of one whole swing, out and back.</summary>
    public const float SwingPeriod = 2f;

    /// <summary>Seconds after the panel is in before the continue button appears.</summary>
    public const float ContinueDelay = 1.5f;

    public const string ContinueCaption = "NO, THANKS";
    public const string ClaimCaption = "CLAIM";

    /// <summary>Builds the panel as the last (front-most) child of <paramref name="canvas"/>, its shade just behind it.</summary>
    /// <param name="zones">The row of multiplier zones, left to right; <see cref="Zones"/> unless given.</param>
    public static CompletePanel Build(Canvas canvas, IReadOnlyList<PanelZone>? zones = null)
    {
        var dim = BuildDim(canvas);
        var root = new GameObject("CompletePanel", canvas.Transform);
        root.Layer = Layers.UI;
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = Vector2.One;
        rootRect.SizeDelta = Vector2.Zero;
        var raycaster = root.AddComponent<GraphicRaycaster>();
        var panel = root.AddComponent<CompletePanel>();
        panel.dim = dim;
        root.Transform.LocalScale = Vector3.Zero;

        var card = HudElements.Panel("Card", root.Transform, PanelColors.Card, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(940f, 1120f));
        UiStyle.Rounded(card);
        var c = card.Transform;

        var title = HudElements.Text("Title", c, "LEVEL COMPLETE!", UiStyle.Title, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(880f, 110f));
        title.Bold = true;
        title.Color = Ink.Color;

        panel.givenMoney = HudElements.Text("GivenMoney", c, "TAKE 0", UiStyle.Display, new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(880f, 130f));
        panel.givenMoney.Bold = true;
        panel.givenMoney.ReserveText(CompletePanel.TakeTextMaxLength);
        panel.givenMoney.Color = PanelColors.Take;
        UiStyle.Soft(UiStyle.Rimmed(panel.givenMoney));

        var row = BuildZones(c, zones ?? Zones);
        var claim = BuildClaimButton(c, out var claimMoneyText);
        panel.claimButton = claim;
        panel.arrow = BuildArrow(row, claimMoneyText, raycaster);

        panel.continueButton = BuildContinueButton(c);
        panel.claimButtonDelay = ContinueDelay;
        panel.moneyIMG = CoinTemplate.Value;

        claim.OnClick += panel.ClaimButtonAction;
        panel.continueButton.OnClick += panel.ContinueButtonAction;
        return panel;
    }

    /// <summary>The shade over the whole window (the canvas covers it), off until the panel opens.</summary>
    private static Image BuildDim(Canvas canvas)
    {
        var shade = new GameObject("PanelDim", canvas.Transform);
        shade.Layer = Layers.UI;
        var rect = shade.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var dim = shade.AddComponent<Image>();
        dim.Color = PanelColors.Dim;
        shade.SetActive(false);
        return dim;
    }

    private static Transform BuildZones(Transform card, IReadOnlyList<PanelZone> zones)
    {
        float total = 0f;
        foreach (var zone in zones) total += zone.Width;
        var row = new GameObject("Zones", card);
        row.Layer = Layers.UI;
        var rect = row.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.AnchoredPosition = new Vector2(0f, 90f);
        rect.SizeDelta = new Vector2(total, ZoneHeight);

        // Side by side with no gap, so the arrow's tip is always over exactly one zone.
        float left = -total / 2f;
        foreach (var zone in zones)
        {
            float width = zone.Width;
            var image = HudElements.Panel(zone.Name, row.Transform, ZoneColor(zone.RankIn(zones)), new Vector2(0.5f), new Vector2(left + width / 2f, 0f), new Vector2(width, ZoneHeight));
            var caption = HudElements.Text("Caption", image.Transform, zone.Name, UiStyle.Heading, new Vector2(0.5f), Vector2.Zero, new Vector2(width, ZoneHeight));
            caption.Bold = true;
            caption.Color = PanelColors.ZoneText;
            UiStyle.Soft(caption);
            left += width;
        }
        return row.Transform;
    }

    /// <summary>The highest multiplier of the row draws hot, the next one mid, every lower one cool.</summary>
    internal static Vector4 ZoneColor(int rank) => rank switch
    {
        0 => PanelColors.ZoneHigh,
        1 => PanelColors.ZoneMid,
        _ => PanelColors.ZoneLow,
    };

    /// <summary>
    /// A slim pointer whose pivot (the point that reads the zone) rests on the zone row's middle line;
    /// the drawn needle starts a little above it, so it points down into the zone without covering
    /// the multiplier or reaching up into the total.
    /// </summary>
    private static Arrow BuildArrow(Transform row, Label claimMoneyText, GraphicRaycaster raycaster)
    {
        var stem = HudElements.Panel("Arrow", row, PanelColors.Arrow, new Vector2(0.5f), Vector2.Zero, new Vector2(26f, ArrowLength));
        stem.RaycastTarget = false;
        stem.Shape = ImageShape.RoundedRectangle;
        stem.CornerRadius = 13f;
        var rect = stem.RectTransform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f, -ArrowLift / ArrowLength));
        rect.AnchoredPosition = new Vector2(-SwingHalfWidth, 0f);
        var tip = HudElements.Panel("Tip", stem.Transform, PanelColors.Arrow, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(48f, 48f));
        tip.Shape = ImageShape.Circle;
        tip.RaycastTarget = false;

        var arrow = stem.GameObject.AddComponent<Arrow>();
        arrow.finalAnchorPos = new Vector2(SwingHalfWidth, 0f);
        arrow.period = SwingPeriod;
        arrow.claimMoneyText = claimMoneyText;
        arrow.canvasRaycaster = raycaster;
        arrow.rectTransform = rect;
        // Switched on by the panel when it opens.
        arrow.Enabled = false;
        return arrow;
    }

    private static Button BuildClaimButton(Transform card, out Label claimMoneyText)
    {
        var image = HudElements.Panel("ClaimButton", card, PanelColors.Claim, new Vector2(0.5f), new Vector2(0f, -190f), new Vector2(600f, 210f));
        UiStyle.Rounded(image);
        var button = UiStyle.Raised(image.GameObject.AddComponent<Button>());
        button.FocusFirst = true;
        var caption = HudElements.Text("Caption", image.Transform, ClaimCaption, UiStyle.Title, new Vector2(0.5f), new Vector2(0f, 38f), new Vector2(560f, 90f));
        caption.Bold = true;
        caption.Color = Vector4.One;
        UiStyle.Soft(caption);
        claimMoneyText = HudElements.Text("ClaimMoneyText", image.Transform, "0", UiStyle.Body, new Vector2(0.5f), new Vector2(0f, -44f), new Vector2(560f, 76f));
        claimMoneyText.Bold = true;
        claimMoneyText.ReserveText(CompletePanelText.FloatMaxLength);
        claimMoneyText.Color = Vector4.One;
        UiStyle.Soft(claimMoneyText);
        return button;
    }

    private static Button BuildContinueButton(Transform card)
    {
        var image = HudElements.Panel("ContinueButton", card, PanelColors.Continue, new Vector2(0.5f), new Vector2(0f, -420f), new Vector2(460f, 120f));
        UiStyle.Rounded(image);
        var button = UiStyle.Raised(image.GameObject.AddComponent<Button>());
        var caption = HudElements.Text("Caption", image.Transform, ContinueCaption, UiStyle.Body, new Vector2(0.5f), Vector2.Zero, new Vector2(440f, 100f));
        caption.Bold = true;
        caption.Color = Vector4.One;
        image.Transform.LocalScale = Vector3.Zero;
        return button;
    }

    /// <summary>The coin of the payout burst, shared by every scene load.</summary>
    private static readonly Lazy<GameObject> CoinTemplate = new(static () =>
    {
        var coin = GameObject.CreateTemplate("Coin");
        coin.Layer = Layers.UI;
        var rect = coin.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(64f, 64f);
        var image = coin.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = UiStyle.CoinRim;
        image.RaycastTarget = false;
        // The wallet's coin: a gold face inside the rim, and the mark.
        var face = HudElements.Panel("Face", coin.Transform, UiStyle.Coin, new Vector2(0.5f), Vector2.Zero, new Vector2(52f, 52f));
        face.Shape = ImageShape.Circle;
        face.RaycastTarget = false;
        HudElements.Text("CoinMark", coin.Transform, "$", 40f, new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f)).Color = UiStyle.CoinMark;
        return coin;
    });
}
