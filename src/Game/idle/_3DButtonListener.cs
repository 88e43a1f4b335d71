using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Run;

namespace DollParade.Game.Idle;

/// <summary>
/// The one dispatcher of the 3D buttons. After the run has finished it casts a ray from the main
/// camera through the pointer each frame, follows the button the held pointer is over, and clicks a
/// button when the pointer is released over the button it was holding.
/// </summary>
public sealed class _3DButtonListener : Component
{
    public const float RayLength = 150f;
    private static readonly int ButtonMask = Layers.GetMask("3DButton");

    /// <summary>The buttons this listener dispatches to; a button not listed is never clicked.</summary>
    public List<_3DButton> _3DButtons = new();

    /// <summary>The button under the held pointer in the last frame it was held; none otherwise.</summary>
    public _3DButton? lastPressedButton;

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
        var input = GameObject.World!.Input;

        if (input.PointerHeld)
        {
            lastPressedButton = ButtonUnderPointer(input.PointerPosition);
            return;
        }
        if (input.PointerReleased)
        {
            var released = ButtonUnderPointer(input.PointerPosition);
            if (released == null || lastPressedButton == null || released != lastPressedButton) return;
            if (!_3DButtons.Contains(lastPressedButton)) return;
            GameLog.Print(lastPressedButton.GameObject.Name);
            lastPressedButton.Click();
            return;
        }
        lastPressedButton = null;
    }

    /// <summary>The 3D button whose collider the ray through <paramref name="pixel"/> meets first within reach, if any.</summary>
    private static _3DButton? ButtonUnderPointer(System.Numerics.Vector2 pixel)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(pixel);
        if (!Physics.Raycast(ray.Origin, ray.Direction, RayLength, ButtonMask, out var hit)) return null;
        return hit.Collider.GameObject.GetComponent<_3DButton>();
    }
}
