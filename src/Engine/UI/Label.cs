using System.Numerics;

namespace DollParade.Engine.UI;

/// <summary>
/// One line of text in its rectangle, centred vertically and aligned across it. Sizes are reference
/// pixels; a label does not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Label : Graphic
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>When the text is wider than the label's rectangle, draw it smaller so it stays inside.</summary>
    public bool ShrinkToFit { get; set; }

    public bool Outline { get; set; }

    public Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>Outline thickness in reference pixels.</summary>
    public float OutlineWidth { get; set; } = 3f;

    public bool Shadow { get; set; }

    public Vector4 ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shadow offset in reference pixels (y up, like anchored positions): (4, -4) is right and down.</summary>
    public Vector2 ShadowOffset { get; set; } = new(4f, -4f);

    /// <summary>Line height in window pixels, after canvas and transform scales.</summary>
    public float ScreenFontSize => FontSize * RectTransform.ScreenScale.Y;

    private protected override void ResetLookFrom(Graphic template)
    {
        var from = (Label)template;
        Text = from.Text;
        FontSize = from.FontSize;
        Alignment = from.Alignment;
        Bold = from.Bold;
        ShrinkToFit = from.ShrinkToFit;
        Outline = from.Outline;
        OutlineColor = from.OutlineColor;
        OutlineWidth = from.OutlineWidth;
        Shadow = from.Shadow;
        ShadowColor = from.ShadowColor;
        ShadowOffset = from.ShadowOffset;
    }
}
