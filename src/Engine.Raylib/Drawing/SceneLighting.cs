using System.Numerics;
using DollParade.Engine.Raylib.Gpu;
using DollParade.Engine.Rendering;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>The world's light and fog as the lit shader takes them, sent again only when they change.</summary>
internal sealed class SceneLighting
{
    /// <summary>Fog distance far past any view, for a sky whose fog is off.</summary>
    private const float NoFog = 1e9f;

    private LightingEnvironment applied;
    private bool hasApplied;

    /// <summary>Reads the world's sky and light into shader settings.</summary>
    public static LightingEnvironment From(Sky sky, Light light) => new()
    {
        LightDirection = light.Direction,
        LightColor = Rgb(light.Color),
        SkyAmbient = Rgb(light.SkyAmbient),
        GroundAmbient = Rgb(light.GroundAmbient),
        FogColor = Rgb(sky.FogColor),
        FogStart = sky.FogEnabled ? sky.FogStart : NoFog,
        FogEnd = sky.FogEnabled ? sky.FogEnd : NoFog * 2f,
    };

    /// <summary>Sends the world's lighting to the shader if it differs from what was sent last.</summary>
    public void Apply(LitShader shader, Sky sky, Light light)
    {
        LightingEnvironment wanted = From(sky, light);
        if (hasApplied && Same(wanted, applied))
            return;
        shader.SetEnvironment(wanted);
        applied = wanted;
        hasApplied = true;
    }

    // Field by field: the struct's own Equals would box.
    private static bool Same(in LightingEnvironment a, in LightingEnvironment b) =>
        a.LightDirection == b.LightDirection && a.LightColor == b.LightColor
        && a.SkyAmbient == b.SkyAmbient && a.GroundAmbient == b.GroundAmbient
        && a.FogColor == b.FogColor && a.FogStart == b.FogStart && a.FogEnd == b.FogEnd;

    private static Vector3 Rgb(Vector4 color) => new(color.X, color.Y, color.Z);
}
