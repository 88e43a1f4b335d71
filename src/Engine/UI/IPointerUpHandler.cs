namespace DollParade.Engine.UI;

/// <summary>A component told when the pointer that went down on its element comes up, wherever that happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
