using DollParade.Engine.Input;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;

namespace DollParade.Game.UI;

/// <summary>
/// Esc pauses the game and opens a small menu (resume, sound on or off, camera shake on or off, quit);
/// Esc again or Resume carries on. The game also pauses when the window loses the focus. Pausing stops
/// game time (the clock's time scale goes to 0), so the run, tweens, routines and physics all wait, while
/// the menu itself keeps answering. The object carrying this component stays active; only its
/// <see cref="panel"/> is shown and hidden.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string SoundOnText = "Sound: On";
    public const string SoundOffText = "Sound: Off";
    public const string ShakeOnText = "Shake: On";
    public const string ShakeOffText = "Shake: Off";

    public static PauseMenu instance = null!;

    /// <summary>The menu on screen, shown while paused; it covers the screen so nothing behind it takes a press.</summary>
    public GameObject panel = null!;
    public Button resumeButton = null!;
    public Button soundButton = null!;
    public Button shakeButton = null!;
    public Button quitButton = null!;
    public Label soundText = null!;
    public Label shakeText = null!;

    private float scaleBeforePause = 1f;
    private bool hadFocus = true;

    /// <summary>True while the game is paused by this menu.</summary>
    public bool IsPaused { get; private set; }

    public override void Awake() => instance = this;

    public override void Start()
    {
        var world = GameObject.World!;
        PauseMenuSettings.Apply(world);
        resumeButton.OnClick += Resume;
        soundButton.OnClick += ToggleSound;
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
        if (!world.Input.WasKeyPressed(Key.Escape)) return;
        if (IsPaused) Resume();
        else Pause();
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
        IsPaused = false;
        GameObject.World!.Clock.TimeScale = scaleBeforePause;
        panel.SetActive(false);
    }

    public void ToggleSound()
    {
        var world = GameObject.World!;
        PauseMenuSettings.SetSound(world, !PauseMenuSettings.SoundOn(world));
        RefreshTexts();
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
        if (!IsPaused) return;
        IsPaused = false;
        var world = GameObject.World;
        if (world != null) world.Clock.TimeScale = scaleBeforePause;
    }

    private void RefreshTexts()
    {
        var world = GameObject.World;
        if (world == null) return;
        soundText.Text = PauseMenuSettings.SoundOn(world) ? SoundOnText : SoundOffText;
        shakeText.Text = PauseMenuSettings.ShakeOn(world) ? ShakeOnText : ShakeOffText;
    }
}
