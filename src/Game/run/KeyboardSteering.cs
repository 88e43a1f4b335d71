using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;
using DollParade.Engine.Timing;
using DollParade.Game.UI;

namespace DollParade.Game.Run;

/// <summary>
/// The desktop's keys for the runner, beside the drag: Space or Enter on the waiting screen starts the run
/// as the play button does, and the left and right arrows (or A and D) steer at a steady sideways speed
/// within the same bounds as a drag. A finger that moves in the frame has the last word over the keys.
/// Sits on the runner, beside its <see cref="GameManager"/>.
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
            if (StartPressed(input) && hud.PlayButton.GameObject.ActiveInHierarchy) runner.startGame();
            return;
        }
        if (runner.stopMovement || FingerMoved(input)) return;
        int direction = Direction(input);
        if (direction == 0) return;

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

    private static bool StartPressed(InputState input) => input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.Enter);

    private static bool FingerMoved(InputState input) => input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Moved;
}
