namespace DollParade.Engine.Raylib.Gpu;

/// <summary>The procedural patterns the lit shader can lay over a surface's colour (values match the shader).</summary>
public enum SurfacePatternKind
{
    /// <summary>Plain colour.</summary>
    None = 0,
    /// <summary>Bands across the second texture axis (v).</summary>
    Stripes = 1,
    /// <summary>Squares alternating along both texture axes.</summary>
    Checker = 2,
}
