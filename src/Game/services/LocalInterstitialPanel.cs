/*
 * Builds its own canvas in code and runs a countdown on it until the button or the clock ends it.
 * The service calls Open, which hands over the service and the time limit and then lays out the
 * card. From then on Update counts the seconds and rewrites the countdown label. A click and the
 * time limit both end in Close, which destroys the object and calls back the service, and the
 * service raises its closed event from there.
 */
using System.Globalization;
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using DollParade.Game.UI;

namespace DollParade.Game.Services;

/// <summary>
/// The local interstitial on screen: a dimmed full-window panel with a card, a countdown and a close
/// button, in front of every other canvas. It survives the scene reload that follows it and removes
/// itself when closed.
/// </summary>
public sealed class LocalInterstitialPanel : Component
{
    public const string Title = "A short break";
    public const string CloseCaption = "Close";
    private const int FrontSortOrder = 1000;

    private LocalInterstitialService service = null!;
    private float autoCloseSeconds;
    private float shownFor;
    /// <summary>
    /// Last whole second written to the label; -1 matches no real countdown value, so the first
    /// Update that leaves the panel open fills in the text.
    /// </summary>
    private int shownCountdown = -1;
    private bool closed;
    private Label countdown = null!;

    /// <summary>The close button, for players and for the built-in player.</summary>
    public Button CloseButton { get; private set; } = null!;

    public bool IsClosed => closed;

    internal static LocalInterstitialPanel Open(LocalInterstitialService service, float autoCloseSeconds)
    {
        var root = new GameObject("Interstitial");
        root.KeepAcrossReloads();
        root.Layer = Layers.UI;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = FrontSortOrder;
        var panel = root.AddComponent<LocalInterstitialPanel>();
        // Both fields must be set before the first Update: with the limit still at 0 the panel
        // would close at once, and Close needs the service.
        panel.service = service;
        panel.autoCloseSeconds = autoCloseSeconds;
        panel.BuildLayout();
        return panel;
    }

    /// <summary>Closes the interstitial (once); the service then reports it closed.</summary>
    public void Close()
    {
        if (closed) return;
        // Set before the callback, so a click and the time limit falling together, or a handler
        // that calls Close again, report the closing only once.
        closed = true;
        Destroy(GameObject);
        service.OnPanelClosed(this);
    }

    public override void Update()
    {
        if (closed) return;
        // Unscaled time keeps the countdown running even when the game's time scale is 0.
        shownFor += GameObject.World!.Clock.UnscaledDeltaTime;
        if (shownFor >= autoCloseSeconds)
        {
            Close();
            return;
        }
        // Rounded up, so with a limit of 5 s the label reads 5 just after opening, 1 at 4.2 s, and
        // never 0, since reaching the limit closes the panel first.
        int left = (int)MathF.Ceiling(autoCloseSeconds - shownFor);
        if (left == shownCountdown) return;
        shownCountdown = left;
        countdown.Text = "Closes in " + left.ToString(CultureInfo.InvariantCulture) + " s";
    }

    private void BuildLayout()
    {
        var dim = Element<Image>("Dim", Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        dim.Color = new Vector4(0.05f, 0.04f, 0.1f, 0.82f);

        var card = Element<Image>("Card", Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(860f, 980f));
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 48f;
        card.Color = new Vector4(1f, 0.97f, 0.93f, 1f);

        var title = Element<Label>("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(780f, 110f));
        title.Text = Title;
        title.FontSize = 84f;
        title.Bold = true;
        title.Color = Ink.Color;

        var body = Element<Label>("Body", card.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(780f, 80f));
        body.Text = "The next level is on its way";
        body.FontSize = 50f;
        body.Color = new Vector4(0.3f, 0.27f, 0.4f, 1f);

        countdown = Element<Label>("Countdown", card.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(780f, 70f));
        countdown.FontSize = 42f;
        countdown.Color = new Vector4(0.45f, 0.42f, 0.55f, 1f);

        var buttonImage = Element<Image>("CloseButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(460f, 160f));
        buttonImage.Shape = ImageShape.RoundedRectangle;
        // Half the button's height of 160, which makes its short ends full half circles.
        buttonImage.CornerRadius = 80f;
        buttonImage.Color = new Vector4(0.3f, 0.55f, 0.95f, 1f);
        CloseButton = buttonImage.GameObject.AddComponent<Button>();
        CloseButton.OnClick += Close;
        var caption = Element<Label>("Caption", buttonImage.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(460f, 160f));
        caption.Text = CloseCaption;
        caption.FontSize = 64f;
        caption.Bold = true;
        caption.Color = Vector4.One;
    }

    /// <summary>
    /// Equal anchors pin the element to one point of its parent, with size as its own extent;
    /// anchors from zero to one with zero size, as for the dim layer, stretch it over the whole
    /// parent.
    /// </summary>
    private static T Element<T>(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
        where T : Graphic, new()
    {
        var obj = new GameObject(name, parent);
        obj.Layer = Layers.UI;
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj.AddComponent<T>();
    }
}
