namespace DollParade.Engine.UI;

/// <summary>A component told when the pointer goes down and comes up again over its element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
