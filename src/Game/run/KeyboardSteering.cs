using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;
using DollParade.Engine.Timing;
using DollParade.Game.UI;

namespace DollParade.Game.Run;

/// <summary>
/// The desktop's keys and gamepad for the runner, beside the drag: on the waiting screen Space, Enter or the
/// pad's A start the run as the play button does (unless the keys' focus is on another button, which they
/// press instead), and so does the pad's Start; the left and right arrows (or A and D) and the d-pad steer at
/// a steady sideways speed, the left stick at up to that speed as far as it is pushed, within the same bounds
/// as a drag. A finger that moves in the frame has the last word. Sits on the runner, beside its
/// <see cref="GameManager"/>.
/// </summary>
public sealed class KeyboardSteering : Component
{
    /// <summary>Sideways speed in units per second while a steering key is held.</summary>
    public float sideSpeed = 8f;

    private GameManager? runner;

    public override void Awake() => runner = GetComponent<GameManager>();

    public override void Update()
    {
        var world = GameObject.World;
        runner ??= GetComponent<GameManager>();
        // Keys wait while the game is paused; the pause menu owns them then.
        if (world == null || runner == null || runner.isFinished || world.Clock.TimeScale <= 0f) return;
        var hud = CanvasManager.instance;
        if (!CanvasManager.IsPresent(hud)) return;
        var input = world.Input;

        if (hud.guide.ActiveSelf)
        {
            if (StartPressed(world, hud) && hud.PlayButton.GameObject.ActiveInHierarchy) runner.startGame();
            return;
        }
        if (runner.stopMovement || FingerMoved(input)) return;
        float direction = Math.Clamp(Direction(input) + PadDirection(input), -1f, 1f);
        if (direction == 0f) return;

        var t = runner.Transform;
        var local = t.LocalPosition;
        float x = Math.Clamp(local.X + direction * sideSpeed * GameTime.DeltaTime, -runner.XPosClampVal, runner.XPosClampVal);
        t.LocalPosition = new Vector3(x, local.Y, local.Z);
    }

    /// <summary>+1 for right, -1 for left, 0 when neither or both sides are held.</summary>
    public static int Direction(InputState input)
    {
        int right = input.IsKeyDown(Key.Right) || input.IsKeyDown(Key.D) ? 1 : 0;
        int left = input.IsKeyDown(Key.Left) || input.IsKeyDown(Key.A) ? 1 : 0;
        return right - left;
    }

    /// <summary>The d-pad (+1 right, -1 left) and the left stick's sideways push, -1..1.</summary>
    public static float PadDirection(InputState input)
    {
        int right = input.IsPadDown(PadButton.Right) ? 1 : 0;
        int left = input.IsPadDown(PadButton.Left) ? 1 : 0;
        return Math.Clamp(right - left + input.PadStick.X, -1f, 1f);
    }

    private static bool StartPressed(World world, CanvasManager hud)
    {
        var input = world.Input;
        if (input.WasPadPressed(PadButton.Start)) return true;
        if (!input.WasKeyPressed(Key.Space) && !input.WasKeyPressed(Key.Enter) && !input.WasPadPressed(PadButton.A)) return false;
        var focused = world.Ui.Focus.Focused;
        return focused == null || focused == hud.PlayButton;
    }

    private static bool FingerMoved(InputState input) => input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Moved;
}
