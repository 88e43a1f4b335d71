using System.Numerics;

namespace DollParade.Engine.Rendering;

/// <summary>The world's one directional light and its ambient fill.</summary>
public sealed class Light
{
    /// <summary>The way the light travels (from the sun into the scene); need not be unit length.</summary>
    public Vector3 Direction { get; set; } = new(-0.4f, -1f, 0.6f);

    /// <summary>Colour and strength of the direct light (rgb; alpha unused).</summary>
    public Vector4 Color { get; set; } = new(0.75f, 0.72f, 0.66f, 1f);

    /// <summary>Ambient light on surfaces facing up.</summary>
    public Vector4 SkyAmbient { get; set; } = new(0.50f, 0.55f, 0.65f, 1f);

    /// <summary>Ambient light on surfaces facing down.</summary>
    public Vector4 GroundAmbient { get; set; } = new(0.30f, 0.27f, 0.25f, 1f);
}
