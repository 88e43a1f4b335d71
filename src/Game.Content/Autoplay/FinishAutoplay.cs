using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using DollParade.Game.Core;
using DollParade.Game.Economy;
using DollParade.Game.Idle;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.UI;

namespace DollParade.Content.Autoplay;

/// <summary>
/// The built-in player's end of a level, wrapped around the player of the run: once the finish
/// approach is over it buys every store the wallet allows with the stores' 3D buttons and presses the
/// sell button; after the payment it closes an interstitial. The run's player holds the pointer the
/// rest of the time (the run itself and the level-complete panel). With a level goal it tells the
/// host when to stop.
/// </summary>
public sealed class FinishAutoplay : IPointerDriver
{
    /// <summary>Seconds after the approach before the first tap: the camera's blend to the idle view.</summary>
    public const float IdleSettleTime = 1.4f;

    /// <summary>Taps on 3D buttons per level, so a button that never answers cannot keep the player from selling.</summary>
    public const int MaxStoreTaps = 4;

    private const float InterstitialPatience = 0.5f;
    private const int HoldFrames = 2;
    private static readonly int ButtonMask = GameLayers.Button3DMask;

    private readonly IPointerDriver runPlayer;
    private readonly int levelGoal;
    private int? firstLevelIndex;

    private GameManager? runner;
    private float idleTime;
    private float interstitialTime;
    private int storeTaps;
    private bool pressedSell;

    // One tap at a time: a few frames held at a point, then a frame released there.
    private Vector2 tapAt;
    private int tapFrames = -1;

    /// <param name="runPlayer">The player of the run, asked for the pointer until the run has finished.</param>
    /// <param name="levelGoal">Completed levels after which <see cref="ShouldStop"/> answers true; 0 for no goal.</param>
    public FinishAutoplay(IPointerDriver runPlayer, int levelGoal = 0)
    {
        this.runPlayer = runPlayer;
        this.levelGoal = Math.Max(levelGoal, 0);
    }

    /// <summary>Levels completed since this player started.</summary>
    public int CompletedLevels { get; private set; }

    public bool TryDrive(World world, out Vector2 position, out bool held)
    {
        TrackCompletion(world);
        if (TapInProgress(out position, out held)) return true;

        var gm = GameManager.instance;
        if (gm == null || !gm.IsAlive || gm.GameObject.World != world) return Release(out position, out held);
        if (gm != runner) BeginLevel(gm);
        if (!gm.isFinished) return runPlayer.TryDrive(world, out position, out held);
        if (!gm.HasEnteredIdle) return Release(out position, out held);
        if (pressedSell) return AfterSale(world, out position, out held);

        idleTime += world.Clock.DeltaTime;
        if (idleTime < IdleSettleTime) return Release(out position, out held);
        if (storeTaps < MaxStoreTaps && TryTapStore(world)) return Continue(out position, out held);
        if (TryTapButton(CanvasManager.instance.SellButton))
        {
            pressedSell = true;
            return Continue(out position, out held);
        }
        return Release(out position, out held);
    }

    /// <summary>
    /// The panel is the run's player's; once it has paid, an interstitial may come before the next
    /// level, and it is closed after a short look.
    /// </summary>
    private bool AfterSale(World world, out Vector2 position, out bool held)
    {
        var panel = CompletePanel.instance;
        if (panel == null || !panel.IsAlive || !panel.HasPaid) return runPlayer.TryDrive(world, out position, out held);
        var interstitial = world.FindFirst<LocalInterstitialPanel>();
        if (interstitial == null || !interstitial.IsAlive || interstitial.IsClosed)
        {
            interstitialTime = 0f;
            return Release(out position, out held);
        }
        interstitialTime += world.Clock.UnscaledDeltaTime;
        if (interstitialTime >= InterstitialPatience && TryTapButton(interstitial.CloseButton)) return Continue(out position, out held);
        return Release(out position, out held);
    }

    /// <summary>True once the level goal has been reached (never without a goal).</summary>
    public bool ShouldStop(World world)
    {
        TrackCompletion(world);
        return levelGoal > 0 && CompletedLevels >= levelGoal;
    }

    private void TrackCompletion(World world)
    {
        int index = world.Settings.GetInt(LevelManager.LevelIndexKey, 0);
        firstLevelIndex ??= index;
        CompletedLevels = Math.Max(0, index - firstLevelIndex.Value);
    }

    private void BeginLevel(GameManager gm)
    {
        runner = gm;
        idleTime = 0f;
        interstitialTime = 0f;
        storeTaps = 0;
        pressedSell = false;
    }

    /// <summary>Taps the buy button of the first store the wallet can pay for, when nothing on the screen covers it and the ray through it finds it.</summary>
    private bool TryTapStore(World world)
    {
        var idle = IdleMain.Instance;
        var camera = Camera.Main;
        if (idle == null || camera == null) return false;
        foreach (var area in idle.idleAreas)
        {
            if (area == null || !area.IsAlive || !area.CanBePurchased()) continue;
            var button = area.BuyButton != null ? area.BuyButton.GetComponentInChildren<_3DButton>() : null;
            if (button == null || !button.GameObject.ActiveInHierarchy) continue;
            var screen = camera.WorldToScreenPoint(button.Transform.Position);
            if (screen.Z <= 0f) continue;
            var pixel = new Vector2(screen.X, screen.Y);
            if (!OnScreen(world, pixel) || world.Ui.HasTargetAt(pixel) || !RayFinds(camera, pixel, button)) continue;
            storeTaps++;
            StartTap(pixel);
            return true;
        }
        return false;
    }

    private static bool RayFinds(Camera camera, Vector2 pixel, _3DButton button)
    {
        var ray = camera.ScreenPointToRay(pixel);
        return Physics.Raycast(ray.Origin, ray.Direction, _3DButtonListener.RayLength, ButtonMask, out var hit)
            && hit.Collider.GameObject.GetComponent<_3DButton>() == button;
    }

    /// <summary>Taps a screen button once it is shown at full size and can be pressed.</summary>
    private bool TryTapButton(Button? button)
    {
        if (button == null || !button.IsAlive || !button.IsActiveAndEnabled || !button.Interactable) return false;
        if (button.Transform.LocalScale.X < 0.98f) return false;
        var graphic = button.GetComponent<Graphic>();
        if (graphic == null) return false;
        var rect = graphic.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return false;
        StartTap(rect.Center);
        return true;
    }

    private static bool OnScreen(World world, Vector2 pixel) =>
        pixel.X >= 0f && pixel.Y >= 0f && pixel.X < world.Screen.Width && pixel.Y < world.Screen.Height;

    private void StartTap(Vector2 at)
    {
        tapAt = at;
        tapFrames = 0;
    }

    private bool TapInProgress(out Vector2 position, out bool held)
    {
        position = tapAt;
        held = false;
        if (tapFrames < 0) return false;
        held = tapFrames < HoldFrames;
        tapFrames = held ? tapFrames + 1 : -1;
        return true;
    }

    // The tap just started: its first frame goes out now.
    private bool Continue(out Vector2 position, out bool held) => TapInProgress(out position, out held);

    private bool Release(out Vector2 position, out bool held)
    {
        position = tapAt;
        held = false;
        return true;
    }
}
