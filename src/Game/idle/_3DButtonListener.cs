using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Core;
using DollParade.Game.Run;
using DollParade.Game.UI;

namespace DollParade.Game.Idle;

/// <summary>
/// The one dispatcher of the 3D buttons. After the run has finished it casts a ray from the main
/// camera through the pointer each frame, follows the button the held pointer is over, and clicks a
/// button when the pointer is released over the button it was holding. The screen lies in front of
/// the world: while the game is paused, or where a screen element covers the pointer, no button is
/// under it, and a press that began on the screen never reaches a button.
/// </summary>
public sealed class _3DButtonListener : Component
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
            GameLog.Print(lastPressedButton.GameObject.Name);
            lastPressedButton.Click();
            return;
        }
        lastPressedButton = null;
    }

    /// <summary>
    /// The 3D button whose collider the ray through <paramref name="pixel"/> meets first within reach, if
    /// any; none while the screen has the press or covers the pointer.
    /// </summary>
    private _3DButton? ButtonUnderPointer(World world, System.Numerics.Vector2 pixel)
    {
        if (pressTakenByScreen || ScreenTakesPointer(world, pixel)) return null;
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(pixel);
        if (!Physics.Raycast(ray.Origin, ray.Direction, RayLength, ButtonMask, out var hit)) return null;
        return hit.Collider.GameObject.GetComponent<_3DButton>();
    }

    /// <summary>True while the game is paused or a screen element that takes the pointer lies under <paramref name="pixel"/>.</summary>
    private static bool ScreenTakesPointer(World world, System.Numerics.Vector2 pixel)
    {
        var menu = PauseMenu.instance;
        if (menu != null && menu.IsAlive && menu.GameObject.World == world && menu.IsPaused) return true;
        return world.Ui.HasTargetAt(pixel);
    }
}
