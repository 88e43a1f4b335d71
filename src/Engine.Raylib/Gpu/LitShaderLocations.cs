/*
 * Resolves the uniform names declared in LitShaderSource to integer locations for one linked
 * program; locations can differ between programs, so each needs its own instance.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>Uniform locations of one lit shader program, looked up once at load.</summary>
internal readonly struct LitShaderLocations
{
    public readonly int LightDirection;
    public readonly int LightColor;
    public readonly int SkyAmbient;
    public readonly int GroundAmbient;
    public readonly int FogColor;
    /// <summary>
    /// FogStart must receive a smaller view depth than FogEnd, since GLSL smoothstep is undefined
    /// otherwise.
    /// </summary>
    public readonly int FogStart;
    public readonly int FogEnd;
    public readonly int PatternKind;
    public readonly int PatternColor;
    public readonly int PatternScale;
    public readonly int PatternOffset;
    public readonly int Unlit;

    /// <summary>
    /// Names must match the GLSL text exactly: an absent or optimised-out uniform yields -1, not an
    /// exception.
    /// </summary>
    public LitShaderLocations(Shader shader)
    {
        LightDirection = RL.GetShaderLocation(shader, "lightDirection");
        LightColor = RL.GetShaderLocation(shader, "lightColor");
        SkyAmbient = RL.GetShaderLocation(shader, "skyAmbient");
        GroundAmbient = RL.GetShaderLocation(shader, "groundAmbient");
        FogColor = RL.GetShaderLocation(shader, "fogColor");
        FogStart = RL.GetShaderLocation(shader, "fogStart");
        FogEnd = RL.GetShaderLocation(shader, "fogEnd");
        // From here on the uniforms exist only in PatternedFragment; a program using SolidFragment
        // gets -1, and OpenGL ignores writes to that location.
        PatternKind = RL.GetShaderLocation(shader, "patternKind");
        PatternColor = RL.GetShaderLocation(shader, "patternColor");
        PatternScale = RL.GetShaderLocation(shader, "patternScale");
        PatternOffset = RL.GetShaderLocation(shader, "patternOffset");
        Unlit = RL.GetShaderLocation(shader, "unlit");
    }
}
