using System.Numerics;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>How the plain lit shader colours one surface: a pattern in a second colour, its repeats and shift, and whether light applies.</summary>
/// <param name="Kind">Which pattern, if any.</param>
/// <param name="Color">Second colour of the pattern, rgba 0..1.</param>
/// <param name="Scale">Repeats across the texture coordinates.</param>
/// <param name="Offset">Shift in texture space; animating it scrolls the pattern.</param>
/// <param name="Unlit">Full colour, without light or shading (fog still applies).</param>
public readonly record struct SurfacePattern(SurfacePatternKind Kind, Vector4 Color, Vector2 Scale, Vector2 Offset, bool Unlit)
{
    /// <summary>Plain colour, lit: what every instanced draw uses.</summary>
    public static SurfacePattern Plain => default;
}
