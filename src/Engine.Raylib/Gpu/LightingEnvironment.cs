using System.Numerics;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>Light, ambient and fog settings of the lit shader, in game world space; colours are 0..1.</summary>
/// <remarks>Fog distances are depths along the view direction. To switch fog off, put both beyond the far plane.</remarks>
public struct LightingEnvironment
{
    /// <summary>The way the sunlight travels (from the sun towards the scene); need not be normalised.</summary>
    public Vector3 LightDirection;
    /// <summary>Colour and strength of the directional light.</summary>
    public Vector3 LightColor;
    /// <summary>Ambient light reaching surfaces that face straight up.</summary>
    public Vector3 SkyAmbient;
    /// <summary>Ambient light reaching surfaces that face straight down.</summary>
    public Vector3 GroundAmbient;
    /// <summary>Colour that distant surfaces fade into; match it to the sky's horizon.</summary>
    public Vector3 FogColor;
    /// <summary>View depth where fog begins.</summary>
    public float FogStart;
    /// <summary>View depth where surfaces are fully fogged.</summary>
    public float FogEnd;

    /// <summary>A bright daylight preset: sun from behind the camera's right shoulder, pale blue horizon fog.</summary>
    public static LightingEnvironment Daylight => new()
    {
        LightDirection = new Vector3(-0.4f, -1f, 0.6f),
        LightColor = new Vector3(0.75f, 0.72f, 0.66f),
        SkyAmbient = new Vector3(0.50f, 0.55f, 0.65f),
        GroundAmbient = new Vector3(0.30f, 0.27f, 0.25f),
        FogColor = new Vector3(0.80f, 0.88f, 0.96f),
        FogStart = 30f,
        FogEnd = 90f,
    };
}
