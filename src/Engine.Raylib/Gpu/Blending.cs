using Raylib_cs;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>Which draws must blend: the opaque ones are drawn with blending switched off.</summary>
public static class Blending
{
    /// <summary>
    /// True when a draw of <paramref name="mesh"/> in <paramref name="color"/> must blend with what lies under it:
    /// a see-through colour, or a mesh with an opacity of its own at each vertex (a soft edge), whatever its colour.
    /// </summary>
    public static unsafe bool IsTranslucent(in Mesh mesh, Color color) => color.A < 255 || mesh.Colors != null;
}
