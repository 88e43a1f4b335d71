using DollParade.Engine.Input;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using DollParade.Game.Services;

namespace DollParade.Game.UI;

/// <summary>
/// Esc (or the pad's Start once the run is under way) pauses the game and opens a small menu (resume, a sound
/// volume slider, camera shake on or off, quit); Esc or Start again, the pad's B, or Resume carries on; while it
/// is open, Left and Right (keys or d-pad) also move the volume. The game also pauses
/// when the window loses the focus. Pausing stops game time (the clock's time scale goes to 0), so the run,
/// tweens, routines and physics all wait, while
/// the menu itself keeps answering. The object carrying this component stays active; only its
/// <see cref="panel"/> is shown and hidden.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>How far one press of Left or Right moves the volume.</summary>
    public const float VolumeKeyStep = 0.1f;
    public const string ShakeOnText = "Shake: On";
    public const string ShakeOffText = "Shake: Off";

    public static PauseMenu instance = null!;

    /// <summary>The menu on screen, shown while paused; it covers the screen so nothing behind it takes a press.</summary>
    public GameObject panel = null!;
    public Button resumeButton = null!;
    public Slider volumeSlider = null!;
    public Button shakeButton = null!;
    public Button quitButton = null!;
    public Label volumeText = null!;
    public Label shakeText = null!;

    private float scaleBeforePause = 1f;
    private bool hadFocus = true;
    // A drag is heard at once but stored when it ends, so the settings file is not rewritten on every frame of it.
    private bool volumeUnsaved;
    private bool waitingAtLastUpdate = true;

    // "Sound: 0%" to "Sound: 100%", made once so that dragging builds no strings.
    private static readonly string[] VolumeTexts = MakeVolumeTexts();

    /// <summary>True while the game is paused by this menu.</summary>
    public bool IsPaused { get; private set; }

    public override void Awake() => instance = this;

    public override void Start()
    {
        var world = GameObject.World!;
        PauseMenuSettings.Apply(world);
        resumeButton.OnClick += Resume;
        volumeSlider.OnValueChanged += OnVolumeDragged;
        shakeButton.OnClick += ToggleShake;
        quitButton.OnClick += Quit;
        // Only a loss of focus during this scene pauses; a window already in the background when the level loads does not.
        hadFocus = world.HasFocus;
        panel.SetActive(false);
        RefreshTexts();
    }

    public override void Update()
    {
        var world = GameObject.World;
        if (world == null) return;
        bool focus = world.HasFocus;
        if (hadFocus && !focus) Pause();
        hadFocus = focus;
        if (volumeUnsaved && !volumeSlider.IsDragging) SaveVolume();
        var input = world.Input;
        if (IsPaused && (input.WasKeyPressed(Key.Left) || input.WasPadPressed(PadButton.Left))) volumeSlider.Nudge(-VolumeKeyStep);
        if (IsPaused && (input.WasKeyPressed(Key.Right) || input.WasPadPressed(PadButton.Right))) volumeSlider.Nudge(VolumeKeyStep);
        if (IsPaused && input.WasPadPressed(PadButton.B)) Resume();
        else if (input.WasKeyPressed(Key.Escape) || (input.WasPadPressed(PadButton.Start) && !waitingAtLastUpdate && !WaitingToStart()))
        {
            if (IsPaused) Resume();
            else Pause();
        }
        waitingAtLastUpdate = WaitingToStart();
    }

    // On the waiting screen the pad's Start starts the run (see KeyboardSteering) instead of pausing. The run
    // may have started earlier in this very frame, so the screen as it was at the last update counts too.
    private static bool WaitingToStart()
    {
        var hud = CanvasManager.instance;
        return CanvasManager.IsPresent(hud) && hud.guide.ActiveSelf && hud.PlayButton.GameObject.ActiveInHierarchy;
    }

    /// <summary>Stops game time and shows the menu; nothing when already paused.</summary>
    public void Pause()
    {
        if (IsPaused) return;
        var clock = GameObject.World!.Clock;
        scaleBeforePause = clock.TimeScale > 0f ? clock.TimeScale : 1f;
        clock.TimeScale = 0f;
        IsPaused = true;
        RefreshTexts();
        panel.SetActive(true);
    }

    /// <summary>Hides the menu and lets game time run again at the speed it had.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        if (volumeUnsaved) SaveVolume();
        IsPaused = false;
        GameObject.World!.Clock.TimeScale = scaleBeforePause;
        panel.SetActive(false);
    }

    /// <summary>Stores the volume and lets it be heard (a pop at the new level); what the slider does when let go.</summary>
    public void SetVolume(float volume)
    {
        volumeUnsaved = false;
        PauseMenuSettings.SetVolume(GameObject.World!, volume);
        RefreshTexts();
        AudioManager.PlayPop();
    }

    public void ToggleShake()
    {
        var world = GameObject.World!;
        PauseMenuSettings.SetShake(world, !PauseMenuSettings.ShakeOn(world));
        RefreshTexts();
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => GameObject.World!.RequestQuit();

    // A scene reload while paused (an interstitial closing on its own) must not leave the next level frozen.
    public override void OnDestroy()
    {
        if (volumeUnsaved) SaveVolume();
        if (!IsPaused) return;
        IsPaused = false;
        var world = GameObject.World;
        if (world != null) world.Clock.TimeScale = scaleBeforePause;
    }

    private void RefreshTexts()
    {
        var world = GameObject.World;
        if (world == null) return;
        float volume = PauseMenuSettings.Volume(world);
        if (!volumeSlider.IsDragging) volumeSlider.Value = volume;
        volumeText.Text = VolumeText(volume);
        shakeText.Text = PauseMenuSettings.ShakeOn(world) ? ShakeOnText : ShakeOffText;
    }

    /// <summary>The caption over the slider for <paramref name="volume"/> (0..1).</summary>
    public static string VolumeText(float volume) => VolumeTexts[(int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f)];

    private void OnVolumeDragged(float volume)
    {
        var world = GameObject.World;
        if (world == null) return;
        world.Audio.MasterVolume = volume;
        volumeText.Text = VolumeText(volume);
        volumeUnsaved = true;
    }

    private void SaveVolume() => SetVolume(volumeSlider.Value);

    private static string[] MakeVolumeTexts()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = "Sound: " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
