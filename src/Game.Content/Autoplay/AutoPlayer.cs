using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;
using DollParade.Engine.UI;
using DollParade.Game.Run;
using DollParade.Game.UI;

namespace DollParade.Content.Autoplay;

/// <summary>
/// The built-in player. It holds the pointer as a player's finger: presses the play button and drags
/// to start, then steers the runner toward the next loose doll ahead, back to the centre when there is
/// none. It reads the game's state directly and moves the pointer by the pixels the steering needs.
/// </summary>
public sealed class AutoPlayer : IPointerDriver
{
    /// <summary>Most pixels the finger moves in one frame, as a quick but human drag.</summary>
    public const float MaxDragPerFrame = 24f;

    private const float EdgeMargin = 24f;
    private const float StartDrag = 6f;

    private readonly WorkshopSteering steering;
    private readonly PanelAutoplay panel = new();
    private GameManager? runner;
    private Vector2 finger;
    private bool held;
    private bool pressedPlay;

    public AutoPlayer(AutoplayStyle style = AutoplayStyle.Careful) => steering = new WorkshopSteering(style);

    public bool TryDrive(World world, out Vector2 position, out bool holding)
    {
        if (panel.TryDrive(world, out position, out holding)) return true;
        Step(world);
        position = finger;
        holding = held;
        return true;
    }

    private void Step(World world)
    {
        var gm = GameManager.instance;
        var hud = CanvasManager.instance;
        if (gm == null || !gm.IsAlive || gm.GameObject.World != world || !CanvasManager.IsPresent(hud))
        {
            held = false;
            return;
        }
        if (gm != runner)
        {
            // A new level: lift the finger and begin again from the play button.
            runner = gm;
            held = false;
            pressedPlay = false;
            return;
        }
        if (gm.isFinished)
        {
            held = false;
            steering.RunOver();
            return;
        }
        if (hud.guide.ActiveSelf)
        {
            StartRun(hud);
            return;
        }
        Steer(world, gm);
    }

    private void StartRun(CanvasManager hud)
    {
        var playButton = hud.PlayButton;
        if (!playButton.GameObject.ActiveInHierarchy)
        {
            held = false;
            return;
        }
        var centre = playButton.GetComponent<Graphic>()?.ScreenRect.Center ?? finger;
        if (!pressedPlay || !held)
        {
            finger = centre;
            held = true;
            pressedPlay = true;
            return;
        }
        finger = centre + new Vector2(StartDrag, 0f);
    }

    private void Steer(World world, GameManager gm)
    {
        float width = world.Screen.Width;
        if (!held)
        {
            // Put the finger down again in the middle of the screen; this frame it does not move.
            finger = new Vector2(width / 2f, world.Screen.Height * 0.7f);
            held = true;
            return;
        }
        float targetX = steering.TargetX(world, gm);
        float x = gm.Transform.LocalPosition.X;
        float pixels = gm.xSpeed > 0f ? (targetX - x) / (gm.xSpeed * GameManager.DragFrameTime) : 0f;
        pixels = Math.Clamp(pixels, -MaxDragPerFrame, MaxDragPerFrame);
        float next = finger.X + pixels;
        if (next < EdgeMargin || next > width - EdgeMargin)
        {
            // Out of room on the screen: lift the finger and start a new drag from the middle.
            held = false;
            return;
        }
        finger.X = next;
    }
}
