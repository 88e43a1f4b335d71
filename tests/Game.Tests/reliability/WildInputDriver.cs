using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Input;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using DollParade.Game.Idle;
using DollParade.Game.Run;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Reliability;

/// <summary>
/// A seeded restless hand over the built-in player. Most frames the player has the pointer; at random
/// moments this driver takes it for a gesture of its own (a tap or a long hold anywhere, on or off the
/// screen, a drag at any speed, a press or a burst of presses on a screen button or a 3D button of the
/// scene), holds the player back at the start of some levels, puts down extra fingers, presses keys,
/// resizes the window, stalls a frame now and then, and pauses the game (game time stopped, the
/// window's focus lost, the pause menu opened). Every pause ends again, so the player can finish its levels.
/// </summary>
internal sealed class WildInputDriver : IPointerDriver
{
    private const double GestureChance = 1.0 / 80;
    private const double CuriosityChance = 1.0 / 20;
    private const double HesitantGestureChance = 1.0 / 15;
    private const double FingerChance = 1.0 / 50;
    private const double KeyChance = 1.0 / 150;
    private const double ResizeChance = 1.0 / 400;
    private const double PauseChance = 1.0 / 700;
    private const double StallChance = 1.0 / 300;
    private const float FrameTime = 1f / 60f;
    private const int MinWidth = 180, MaxWidth = 2560, MinHeight = 320, MaxHeight = 1600;
    private const int ExtraFingers = 4;

    private static readonly Key[] WildKeys = [Key.Left, Key.Right, Key.A, Key.D, Key.Up, Key.Down, Key.Space, Key.Enter, Key.M, Key.F11];

    private enum GestureKind { None, Tap, Hold, Drag, ScreenButton, SceneButton, Mash }

    private enum PauseKind { None, ClockStopped, FocusLost, Menu }

    private readonly IPointerDriver player;
    private readonly HeadlessBackend backend;
    private readonly Random random;
    private readonly List<Button> buttons = new();
    private readonly List<Slider> sliders = new();
    private readonly List<_3DButton> sceneButtons = new();
    private readonly FingerState[] fingers = new FingerState[ExtraFingers];
    private readonly List<(Key Key, int Frames)> heldKeys = new();

    private GestureKind gesture;
    private int gestureFrames;
    private int gestureLength;
    private int tapsLeft;
    private Vector2 gestureAt;
    private Vector2 gestureVelocity;

    private GameManager? levelRunner;
    private int hesitateFrames;

    private PauseKind pause;
    private int pauseFrames;
    private int resumeWait;

    public WildInputDriver(IPointerDriver player, HeadlessBackend backend, int seed)
    {
        this.player = player;
        this.backend = backend;
        random = new Random(seed);
    }

    /// <summary>How often each screen button was pressed, by its object's path; every button the driver could have pressed is listed.</summary>
    public Dictionary<string, int> ScreenButtonPresses { get; } = new();

    /// <summary>How often each 3D button was pressed, by its object's path; every button the driver could have pressed is listed.</summary>
    public Dictionary<string, int> SceneButtonPresses { get; } = new();

    public int Gestures { get; private set; }
    public int Fingers { get; private set; }
    public int Resizes { get; private set; }
    public int Stalls { get; private set; }
    public int KeyPresses { get; private set; }
    public Dictionary<string, int> Pauses { get; } = new();

    /// <summary>True while one of this driver's pauses is on.</summary>
    public bool Pausing => pause != PauseKind.None;

    public bool TryDrive(World world, out Vector2 position, out bool held)
    {
        MaybeResize(world);
        MaybeStall();
        StepPause(world);
        StepFingers(world);
        StepKeys();
        StepHesitation(world);
        bool hesitating = hesitateFrames > 0;
        if (gesture == GestureKind.None && random.NextDouble() < CuriosityChance) TryPressNewButton(world);
        if (gesture == GestureKind.None && random.NextDouble() < (hesitating ? HesitantGestureChance : GestureChance)) StartGesture(world);
        if (gesture != GestureKind.None) return StepGesture(out position, out held);
        if (hesitating)
        {
            position = gestureAt;
            held = false;
            return true;
        }
        return player.TryDrive(world, out position, out held);
    }

    /// <summary>At the start of some levels the hand pokes at the waiting screen for a while before the player may begin.</summary>
    private void StepHesitation(World world)
    {
        if (hesitateFrames > 0) hesitateFrames--;
        var runner = GameManager.instance;
        if (runner == null || runner == levelRunner || !runner.IsAlive || runner.GameObject.World != world) return;
        levelRunner = runner;
        if (random.Next(2) == 0) hesitateFrames = random.Next(20, 200);
    }

    private void MaybeResize(World world)
    {
        if (random.NextDouble() >= ResizeChance) return;
        world.Screen.Width = random.Next(MinWidth, MaxWidth + 1);
        world.Screen.Height = random.Next(MinHeight, MaxHeight + 1);
        Resizes++;
    }

    /// <summary>Now and then a frame that took far longer than the others, as when the window is dragged.</summary>
    private void MaybeStall()
    {
        backend.FrameTime = FrameTime;
        if (random.NextDouble() >= StallChance) return;
        backend.FrameTime = (float)(0.05 + random.NextDouble() * 0.45);
        Stalls++;
    }

    private void StepPause(World world)
    {
        var menu = PauseMenu.instance;
        bool menuLive = menu != null && menu.IsAlive && menu.GameObject.World == world;
        if (pause == PauseKind.None)
        {
            // A pause of ours that a button or a reload ended differently still has to end.
            if (menuLive && menu!.IsPaused && ++resumeWait % 30 == 0) TapKey(Key.Escape);
            if (!(menuLive && menu!.IsPaused) && random.NextDouble() < PauseChance) StartPause(world);
            return;
        }
        resumeWait = 0;
        if (--pauseFrames > 0) return;
        switch (pause)
        {
            case PauseKind.ClockStopped:
                world.Clock.TimeScale = 1f;
                break;
            case PauseKind.FocusLost:
                world.HasFocus = true;
                if (menuLive && menu!.IsPaused) TapKey(Key.Escape);
                break;
            case PauseKind.Menu:
                if (menuLive && menu!.IsPaused) TapKey(Key.Escape);
                break;
        }
        pause = PauseKind.None;
    }

    private void StartPause(World world)
    {
        pause = (PauseKind)random.Next(1, 4);
        pauseFrames = random.Next(5, 150);
        Pauses[pause.ToString()] = Pauses.GetValueOrDefault(pause.ToString()) + 1;
        switch (pause)
        {
            case PauseKind.ClockStopped:
                world.Clock.TimeScale = 0f;
                break;
            case PauseKind.FocusLost:
                world.HasFocus = false;
                break;
            case PauseKind.Menu:
                TapKey(Key.Escape);
                break;
        }
    }

    /// <summary>Down this frame, up before the next.</summary>
    private void TapKey(Key key)
    {
        backend.PressKey(key);
        heldKeys.Add((key, 0));
    }

    /// <summary>Keys go down at random: steering keys for a while, the others for a frame.</summary>
    private void StepKeys()
    {
        for (int i = heldKeys.Count - 1; i >= 0; i--)
        {
            var (key, frames) = heldKeys[i];
            if (frames > 0)
            {
                heldKeys[i] = (key, frames - 1);
                continue;
            }
            backend.ReleaseKey(key);
            heldKeys.RemoveAt(i);
        }
        if (random.NextDouble() >= KeyChance) return;
        var wild = WildKeys[random.Next(WildKeys.Length)];
        backend.PressKey(wild);
        // Steering keys are held a while.
        heldKeys.Add((wild, wild is Key.Left or Key.Right or Key.A or Key.D ? random.Next(1, 90) : 0));
        KeyPresses++;
    }

    /// <summary>Extra fingers beside the pointer: each goes down, moves or rests, and lifts or is cancelled.</summary>
    private void StepFingers(World world)
    {
        for (int i = 0; i < fingers.Length; i++)
        {
            ref var f = ref fingers[i];
            int id = i + 1;
            if (!f.Down)
            {
                if (random.NextDouble() >= FingerChance) continue;
                f = new FingerState { Down = true, Position = RandomPoint(world, offScreen: false), FramesLeft = random.Next(1, 60) };
                backend.AddTouchNextFrame(new Touch(id, f.Position, Vector2.Zero, TouchPhase.Began));
                Fingers++;
                continue;
            }
            if (--f.FramesLeft <= 0)
            {
                f.Down = false;
                backend.AddTouchNextFrame(new Touch(id, f.Position, Vector2.Zero, random.Next(4) == 0 ? TouchPhase.Canceled : TouchPhase.Ended));
                continue;
            }
            var delta = random.Next(3) == 0 ? Vector2.Zero : RandomVelocity();
            f.Position += delta;
            backend.AddTouchNextFrame(new Touch(id, f.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
    }

    private void StartGesture(World world)
    {
        gestureFrames = 0;
        tapsLeft = 1;
        gesture = (GestureKind)random.Next(1, 7);
        switch (gesture)
        {
            case GestureKind.Tap:
                gestureAt = RandomPoint(world, offScreen: random.Next(8) == 0);
                gestureLength = random.Next(1, 4);
                break;
            case GestureKind.Hold:
                gestureAt = RandomPoint(world, offScreen: false);
                gestureLength = random.Next(20, 120);
                break;
            case GestureKind.Drag:
                gestureAt = RandomPoint(world, offScreen: false);
                gestureVelocity = RandomVelocity();
                gestureLength = random.Next(3, 40);
                break;
            case GestureKind.ScreenButton:
                if (!TryAimAtScreenButton(world, unpressedOnly: false)) gesture = GestureKind.None;
                gestureLength = random.Next(1, 4);
                break;
            case GestureKind.SceneButton:
                if (!TryAimAtSceneButton(world, unpressedOnly: false)) gesture = GestureKind.None;
                gestureLength = random.Next(1, 4);
                break;
            case GestureKind.Mash:
                // A button pressed again and again as fast as the frames allow.
                bool aimed = random.Next(2) == 0
                    ? TryAimAtScreenButton(world, unpressedOnly: false) || TryAimAtSceneButton(world, unpressedOnly: false)
                    : TryAimAtSceneButton(world, unpressedOnly: false) || TryAimAtScreenButton(world, unpressedOnly: false);
                if (!aimed) gesture = GestureKind.None;
                gestureLength = 1;
                tapsLeft = random.Next(2, 7);
                break;
        }
        if (gesture != GestureKind.None) Gestures++;
    }

    /// <summary>A button that has come up and was never pressed yet draws the hand to it, so every one gets its press.</summary>
    private void TryPressNewButton(World world)
    {
        gestureFrames = 0;
        gestureLength = random.Next(1, 4);
        tapsLeft = 1;
        if (TryAimAtScreenButton(world, unpressedOnly: true) || TryAimAtSceneButton(world, unpressedOnly: true))
        {
            gesture = GestureKind.ScreenButton;
            Gestures++;
        }
    }

    /// <summary>Held for the gesture's frames, then one frame released where it ended; a mash does that again for each of its taps.</summary>
    private bool StepGesture(out Vector2 position, out bool held)
    {
        if (gesture == GestureKind.Drag) gestureAt += gestureVelocity;
        position = gestureAt;
        held = gestureFrames < gestureLength;
        gestureFrames++;
        if (held) return true;
        if (--tapsLeft > 0) gestureFrames = 0;
        else gesture = GestureKind.None;
        return true;
    }

    /// <summary>
    /// Aims at the live screen button (or slider) pressed least so far, so over a run every one gets its turn; a
    /// slider is pressed at a random point along it.
    /// </summary>
    private bool TryAimAtScreenButton(World world, bool unpressedOnly)
    {
        world.FindAll(buttons);
        world.FindAll(sliders);
        Component? chosen = null;
        int fewest = int.MaxValue;
        foreach (var button in buttons) Consider(button, centred: true);
        foreach (var slider in sliders) Consider(slider, centred: false);
        if (chosen == null) return false;
        ScreenButtonPresses[NameOf(chosen.GameObject)]++;
        return true;

        void Consider(Component element, bool centred)
        {
            var graphic = element.GetComponent<Graphic>();
            if (graphic == null || !element.IsActiveAndEnabled) return;
            var rect = graphic.ScreenRect;
            if (rect.Width <= 0f || rect.Height <= 0f) return;
            string name = NameOf(element.GameObject);
            int presses = ScreenButtonPresses.GetValueOrDefault(name);
            ScreenButtonPresses.TryAdd(name, 0);
            if (unpressedOnly && presses > 0) return;
            if (presses < fewest || (presses == fewest && random.Next(2) == 0))
            {
                chosen = element;
                fewest = presses;
                gestureAt = centred ? rect.Center : new Vector2(rect.Left + rect.Width * (float)random.NextDouble(), rect.Center.Y);
            }
        }
    }

    private bool TryAimAtSceneButton(World world, bool unpressedOnly)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        world.FindAll(sceneButtons);
        _3DButton? chosen = null;
        int fewest = int.MaxValue;
        foreach (var button in sceneButtons)
        {
            var screen = camera.WorldToScreenPoint(button.Transform.Position);
            if (screen.Z <= 0f) continue;
            string name = NameOf(button.GameObject);
            int presses = SceneButtonPresses.GetValueOrDefault(name);
            SceneButtonPresses.TryAdd(name, 0);
            if (unpressedOnly && presses > 0) continue;
            if (presses < fewest || (presses == fewest && random.Next(2) == 0))
            {
                chosen = button;
                fewest = presses;
                gestureAt = new Vector2(screen.X, screen.Y);
            }
        }
        if (chosen == null) return false;
        SceneButtonPresses[NameOf(chosen.GameObject)]++;
        return true;
    }

    /// <summary>The object's name under those of its parent and grandparent: stores' buy buttons share a name.</summary>
    private static string NameOf(GameObject obj)
    {
        var parent = obj.Transform.Parent;
        var grandparent = parent?.Parent;
        return (grandparent != null ? grandparent.GameObject.Name + "/" : "") + (parent != null ? parent.GameObject.Name + "/" : "") + obj.Name;
    }

    /// <summary>A point on the screen, or (for a pointer dragged out of the window) up to half a screen beyond its edges.</summary>
    private Vector2 RandomPoint(World world, bool offScreen)
    {
        float w = world.Screen.Width, h = world.Screen.Height;
        float margin = offScreen ? 0.5f : 0f;
        return new Vector2(
            (float)((random.NextDouble() * (1 + 2 * margin) - margin) * w),
            (float)((random.NextDouble() * (1 + 2 * margin) - margin) * h));
    }

    /// <summary>Pixels per frame: mostly a hand's pace, now and then a flick across the screen.</summary>
    private Vector2 RandomVelocity()
    {
        float speed = random.Next(10) == 0 ? random.Next(200, 2000) : random.Next(1, 60);
        double angle = random.NextDouble() * Math.Tau;
        return new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)) * speed;
    }

    private struct FingerState
    {
        public bool Down;
        public Vector2 Position;
        public int FramesLeft;
    }
}
