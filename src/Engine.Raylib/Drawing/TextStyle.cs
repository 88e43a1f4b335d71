using System.Numerics;
using Raylib_cs;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>How a line of text is dressed: a heavier stroke, a rim, a drop shadow (sizes in window pixels).</summary>
internal readonly record struct TextStyle(
    Color Color,
    bool Bold = false,
    float OutlineWidth = 0f,
    Color OutlineColor = default,
    Vector2 ShadowOffset = default,
    Color ShadowColor = default)
{
    public bool HasOutline => OutlineWidth > 0f && OutlineColor.A > 0;

    public bool HasShadow => ShadowOffset != Vector2.Zero && ShadowColor.A > 0;
}
