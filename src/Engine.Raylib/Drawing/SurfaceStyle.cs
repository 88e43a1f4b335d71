using DollParade.Engine.Raylib.Gpu;
using DollParade.Engine.Rendering;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>Reads a material into the shader's surface settings.</summary>
internal static class SurfaceStyle
{
    /// <summary>True when the material needs the plain variant's pattern or unlit switch, i.e. cannot be instanced.</summary>
    public static bool NeedsOwnDraw(Material material) => material.Texture != TextureKind.None || material.Unlit;

    /// <summary>The pattern the shader should draw for <paramref name="material"/>.</summary>
    public static SurfacePattern Of(Material material)
    {
        SurfacePatternKind kind = material.Texture switch
        {
            TextureKind.Stripes => SurfacePatternKind.Stripes,
            TextureKind.Checker => SurfacePatternKind.Checker,
            _ => SurfacePatternKind.None,
        };
        return new SurfacePattern(kind, material.PatternColor, material.TextureScale, material.TextureOffset, material.Unlit);
    }
}
