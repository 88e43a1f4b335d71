using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.UI;
using DollParade.Game.Core;
using DollParade.Game.Run;
using DollParade.Game.UI;

namespace DollParade.Game.Idle;

/// <summary>
/// The one dispatcher of the 3D buttons. After the run has finished it casts a ray from the main
/// camera through the pointer each frame, follows the button the held pointer is over, and clicks a
/// button when the pointer is released over the button it was holding. The screen lies in front of
/// the world: while the game is paused, or where a screen element covers the pointer, no button is
/// under it, and a press that began on the screen never reaches a button. It also offers the buttons in
/// view to the keys' and gamepad's focus, by the same rules.
/// </summary>
public sealed class _3DButtonListener : Component, IFocusSource
{
    public const float RayLength = 150f;
    private static readonly int ButtonMask = GameLayers.Button3DMask;

    /// <summary>The buttons this listener dispatches to; a button not listed is never clicked.</summary>
    public List<_3DButton> _3DButtons = new();

    /// <summary>The button under the held pointer in the last frame it was held; none otherwise.</summary>
    public _3DButton? lastPressedButton;

    // The current press began on the screen (or while paused): it belongs to the screen until released.
    private bool pressTakenByScreen;

    /// <summary>Fills <see cref="_3DButtons"/> with every 3D button among this object's children.</summary>
    public void Reset()
    {
        _3DButtons.Clear();
        GameObject.GetComponentsInChildren(_3DButtons, includeInactive: true);
    }

    public override void Update()
    {
        var runner = GameManager.instance;
        if (runner == null || !runner.isFinished) return;
        var world = GameObject.World!;
        var input = world.Input;
        if (input.PointerPressed) pressTakenByScreen = ScreenTakesPointer(world, input.PointerPosition);

        if (input.PointerHeld)
        {
            lastPressedButton = ButtonUnderPointer(world, input.PointerPosition);
            return;
        }
        if (input.PointerReleased)
        {
            var released = ButtonUnderPointer(world, input.PointerPosition);
            pressTakenByScreen = false;
            if (released == null || lastPressedButton == null || released != lastPressedButton) return;
            if (!_3DButtons.Contains(lastPressedButton)) return;
            Press(lastPressedButton);
            return;
        }
        lastPressedButton = null;
    }

    public override void OnEnable() => GameObject.World?.Ui.Focus.AddSource(this);

    public override void OnDisable() => GameObject.World?.Ui.Focus.RemoveSource(this);

    /// <summary>The buttons in view, after the run, that the pointer could click now, each with the window rectangle its pad covers.</summary>
    public void CollectFocusTargets(List<FocusTarget> targets)
    {
        var runner = GameManager.instance;
        var camera = Camera.Main;
        var world = GameObject.World;
        if (runner == null || !runner.IsAlive || !runner.isFinished || camera == null || world == null) return;
        for (int i = 0; i < _3DButtons.Count; i++)
        {
            var button = _3DButtons[i];
            if (!button.IsAlive || !button.IsActiveAndEnabled) continue;
            var box = button.GetComponent<BoxCollider>();
            if (box == null || !box.Enabled || !ScreenBounds(camera, button.Transform, box, out var rect)) continue;
            if (!InsideScreen(world, rect.Center) || ScreenTakesPointer(world, rect.Center)) continue;
            targets.Add(new FocusTarget(button, rect, this));
        }
    }

    public void Submit(Component target)
    {
        if (target is _3DButton button && _3DButtons.Contains(button)) Press(button);
    }

    private static void Press(_3DButton button)
    {
        GameLog.Print(button.GameObject.Name);
        button.Click();
    }

    /// <summary>The window rectangle around the corners of the collider's box; false when any corner is behind the camera.</summary>
    private static bool ScreenBounds(Camera camera, Transform transform, BoxCollider box, out PixelRect rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var half = box.size * 0.5f;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = box.center + new Vector3(
                (corner & 1) == 0 ? -half.X : half.X,
                (corner & 2) == 0 ? -half.Y : half.Y,
                (corner & 4) == 0 ? -half.Z : half.Z);
            var screen = camera.WorldToScreenPoint(transform.TransformPoint(local));
            if (screen.Z <= 0f)
            {
                rect = default;
                return false;
            }
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        rect = PixelRect.FromCorners(min, max);
        return true;
    }

    private static bool InsideScreen(World world, Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X < world.Screen.Width && point.Y < world.Screen.Height;

    /// <summary>
    /// The 3D button whose collider the ray through <paramref name="pixel"/> meets first within reach, if
    /// any; none while the screen has the press or covers the pointer.
    /// </summary>
    private _3DButton? ButtonUnderPointer(World world, Vector2 pixel)
    {
        if (pressTakenByScreen || ScreenTakesPointer(world, pixel)) return null;
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(pixel);
        if (!Physics.Raycast(ray.Origin, ray.Direction, RayLength, ButtonMask, out var hit)) return null;
        return hit.Collider.GameObject.GetComponent<_3DButton>();
    }

    /// <summary>True while the game is paused or a screen element that takes the pointer lies under <paramref name="pixel"/>.</summary>
    private static bool ScreenTakesPointer(World world, Vector2 pixel)
    {
        var menu = PauseMenu.instance;
        if (menu != null && menu.IsAlive && menu.GameObject.World == world && menu.IsPaused) return true;
        return world.Ui.HasTargetAt(pixel);
    }
}
