namespace DollParade.Engine.UI;

/// <summary>The outline an <see cref="Image"/> fills.</summary>
public enum ImageShape
{
    Rectangle,
    /// <summary>A rectangle with corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,
    /// <summary>The ellipse inside the rectangle.</summary>
    Circle,
}
