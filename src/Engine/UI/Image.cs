using System.Numerics;

namespace DollParade.Engine.UI;

/// <summary>
/// A filled shape in its rectangle. <see cref="FillAmount"/> below 1 draws only part of it (from the left,
/// or from the bottom); hits still count over the whole rectangle.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius in reference pixels, for <see cref="ImageShape.RoundedRectangle"/>.</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>
    /// Height in reference pixels of an edge drawn in <see cref="EdgeColor"/> below the shape, so that it stands
    /// raised like a key; a pressed button's face sinks onto it. 0 draws none.
    /// </summary>
    public float EdgeDepth { get; set; }

    /// <summary>Colour of the raised edge, rgba 0..1 (tinted like the shape).</summary>
    public Vector4 EdgeColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>Share of the image drawn, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The drawn part in window pixels (y down).</summary>
    public PixelRect FilledScreenRect => FillMethod == FillMethod.Horizontal
        ? RectTransform.GetScreenRect(Vector2.Zero, new Vector2(fillAmount, 1f))
        : RectTransform.GetScreenRect(Vector2.Zero, new Vector2(1f, fillAmount));

    private protected override void ResetLookFrom(Graphic template)
    {
        var from = (Image)template;
        fillAmount = from.fillAmount;
        Shape = from.Shape;
        CornerRadius = from.CornerRadius;
        FillMethod = from.FillMethod;
    }
}
