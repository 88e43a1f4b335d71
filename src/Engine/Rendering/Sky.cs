using System.Numerics;

namespace DollParade.Engine.Rendering;

/// <summary>The backdrop of the world: a vertical gradient and the fog that fades distant surfaces into it.</summary>
public sealed class Sky
{
    /// <summary>Colour at the top of the screen.</summary>
    public Vector4 TopColor { get; set; } = new(0x8f / 255f, 0xd3 / 255f, 1f, 1f);

    /// <summary>Colour at the bottom of the screen (the horizon).</summary>
    public Vector4 BottomColor { get; set; } = new(1f, 0xf4 / 255f, 0xe0 / 255f, 1f);

    public bool FogEnabled { get; set; } = true;

    public Vector4 FogColor { get; set; } = new(1f, 0xf4 / 255f, 0xe0 / 255f, 1f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 45f;

    /// <summary>Distance from the camera where surfaces are fully fogged.</summary>
    public float FogEnd { get; set; } = 140f;
}
