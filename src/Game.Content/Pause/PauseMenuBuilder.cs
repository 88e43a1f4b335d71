using System.Numerics;
using DollParade.Content.Hud;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using DollParade.Game.UI;

namespace DollParade.Content.Pause;

/// <summary>
/// The pause menu: its own canvas in front of every other one, holding a dimmed full-screen panel with a
/// card of three buttons and a slider (resume, the sound volume, shake, quit). The panel starts hidden; <see cref="PauseMenu"/> shows it.
/// </summary>
public static class PauseMenuBuilder
{
    public const string Title = "Paused";
    public const string ResumeCaption = "Resume";
    public const string QuitCaption = "Quit";
    public const string HintText = "Esc to carry on";

    /// <summary>In front of the HUD, the complete panel and the interstitial.</summary>
    public const int SortOrder = 1100;

    private static readonly Vector4 Dim = new(0.05f, 0.04f, 0.1f, 0.72f);
    private static readonly Vector4 Card = UiStyle.Paper;
    private static readonly Vector4 InkSoft = Ink.WithAlpha(0.6f);
    private static readonly Vector4 Resume = UiStyle.Go;
    private static readonly Vector4 Toggle = UiStyle.Calm;
    private static readonly Vector4 Quit = UiStyle.Stop;

    private static readonly Vector2 ButtonSize = new(600f, 150f);

    private static readonly Vector4 Track = Ink.WithAlpha(0.15f);
    private static readonly Vector2 TrackSize = new(560f, 44f);
    private static readonly Vector2 KnobSize = new(84f, 84f);

    public static PauseMenu Build()
    {
        var root = new GameObject("PauseMenu");
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var menu = root.AddComponent<PauseMenu>();

        var panel = new GameObject("Panel", root.Transform);
        panel.Layer = Layers.UI;
        var panelRect = panel.AddComponent<RectTransform>();
        panelRect.AnchorMin = Vector2.Zero;
        panelRect.AnchorMax = Vector2.One;
        panelRect.SizeDelta = Vector2.Zero;
        menu.panel = panel;

        // The dim swallows every press that misses a button, so nothing behind the menu reacts.
        var dim = HudElements.Panel("Dim", panel.Transform, Dim, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        dim.GetComponent<RectTransform>()!.AnchorMin = Vector2.Zero;
        dim.GetComponent<RectTransform>()!.AnchorMax = Vector2.One;

        var card = HudElements.Panel("Card", panel.Transform, Card, new Vector2(0.5f), Vector2.Zero, new Vector2(780f, 1100f));
        UiStyle.Rounded(card);

        var title = HudElements.Text("Title", card.Transform, Title, UiStyle.Title, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(700f, 120f));
        title.Bold = true;
        title.Color = Ink.Color;

        menu.resumeButton = HudElements.Button("ResumeButton", card.Transform, ResumeCaption, Resume, new Vector2(0.5f, 1f), new Vector2(0f, -300f), ButtonSize);
        BuildVolumeSlider(menu, card.Transform);
        menu.resumeButton.FocusFirst = true;
        menu.shakeButton = HudElements.Button("ShakeButton", card.Transform, PauseMenu.ShakeOnText, Toggle, new Vector2(0.5f, 1f), new Vector2(0f, -680f), ButtonSize);
        menu.quitButton = HudElements.Button("QuitButton", card.Transform, QuitCaption, Quit, new Vector2(0.5f, 1f), new Vector2(0f, -870f), ButtonSize);
        menu.shakeText = menu.shakeButton.GameObject.GetComponentInChildren<Label>()!;

        var hint = HudElements.Text("Hint", card.Transform, HintText, UiStyle.Small, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(700f, 56f));
        hint.Color = InkSoft;
        panel.SetActive(false);
        return menu;
    }

    /// <summary>The caption ("Sound: 100%") over a rounded track that fills in the toggle blue, with a white knob at the value.</summary>
    private static void BuildVolumeSlider(PauseMenu menu, Transform card)
    {
        var caption = HudElements.Text("VolumeCaption", card, PauseMenu.VolumeText(1f), UiStyle.Body, new Vector2(0.5f, 1f), new Vector2(0f, -440f), new Vector2(600f, 70f));
        caption.Bold = true;
        caption.Color = Ink.Color;
        menu.volumeText = caption;

        // The slider's own element is taller than the track so a finger need not hit the thin bar.
        var hit = HudElements.Panel("VolumeSlider", card, new Vector4(1f, 1f, 1f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -530f), new Vector2(TrackSize.X, 110f));
        var slider = hit.GameObject.AddComponent<Slider>();
        var track = HudElements.Panel("Track", hit.Transform, Track, new Vector2(0.5f), Vector2.Zero, TrackSize);
        UiStyle.Rounded(track);
        track.RaycastTarget = false;
        var fill = HudElements.Panel("Fill", hit.Transform, Toggle, new Vector2(0.5f), Vector2.Zero, TrackSize);
        UiStyle.Rounded(fill);
        fill.RaycastTarget = false;
        var knob = HudElements.Panel("Knob", hit.Transform, Vector4.One, new Vector2(1f, 0.5f), Vector2.Zero, KnobSize);
        knob.Shape = ImageShape.RoundedRectangle;
        knob.CornerRadius = KnobSize.X / 2f;
        knob.RaycastTarget = false;
        var ring = HudElements.Panel("Ring", knob.Transform, Toggle, new Vector2(0.5f), Vector2.Zero, KnobSize * 0.5f);
        ring.Shape = ImageShape.RoundedRectangle;
        ring.CornerRadius = KnobSize.X / 4f;
        ring.RaycastTarget = false;
        slider.Fill = fill;
        slider.Handle = knob.GetComponent<RectTransform>();
        slider.Value = 1f;
        menu.volumeSlider = slider;
    }
}
