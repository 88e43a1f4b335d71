namespace DollParade.Engine.UI;

/// <summary>A component told when the pointer goes down on its element (or a child element without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
