namespace DollParade.Engine.UI;

/// <summary>Where a line of a label sits across its rectangle (it is always centred vertically).</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
