using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.UI;

/// <summary>
/// One line of text in its rectangle, centred vertically and aligned across it. Sizes are reference
/// pixels; a label does not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Label : Graphic, ICopyHook
{
    public Label() => RaycastTarget = false;

    private string text = "";
    // A text given as characters lives here until someone reads Text, so a counter that changes makes no string.
    private char[] chars = [];
    private int charCount;
    private bool fromChars;

    public string Text
    {
        get
        {
            if (fromChars)
            {
                text = new string(chars, 0, charCount);
                fromChars = false;
            }
            return text;
        }
        set
        {
            text = value;
            fromChars = false;
        }
    }

    /// <summary>The text as characters, as drawing reads it: no string is made for a text given by <see cref="SetText"/>.</summary>
    public ReadOnlySpan<char> TextSpan => fromChars ? chars.AsSpan(0, charCount) : text.AsSpan();

    /// <summary>Shows <paramref name="value"/>, copied into the label's own characters (room grows only for a longer text).</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        ReserveText(value.Length);
        value.CopyTo(chars);
        charCount = value.Length;
        fromChars = true;
    }

    /// <summary>Makes room for texts of <paramref name="length"/> characters now (while a level is built), so <see cref="SetText"/> allocates nothing.</summary>
    public void ReserveText(int length)
    {
        if (chars.Length < length) Array.Resize(ref chars, length);
    }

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

    // A copy gets characters of its own: sharing the source's would let one label's text write into the other's.
    void ICopyHook.AfterCopy(Component source)
    {
        if (chars.Length > 0) chars = (char[])chars.Clone();
    }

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
