using DollParade.Engine.Scene;
using DollParade.Engine.UI;

namespace DollParade.Game.UI;

/// <summary>Whether a finger is held down on its screen element: from the pointer-down to the pointer-up, wherever the finger goes meanwhile.</summary>
public sealed class ButtonPressCheck : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool buttonPressed { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => buttonPressed = true;

    public void OnPointerUp(PointerEventData eventData) => buttonPressed = false;

    // A hidden button gets no pointer-up; it must not stay pressed.
    public override void OnDisable() => buttonPressed = false;
}
