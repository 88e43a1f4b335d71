using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>
/// The lit shader in its three variants (plain, instanced and patterned), kept in step: every light and fog
/// setting goes to all of them.
/// </summary>
/// <remarks>
/// Needs an open window. The plain variant takes its colour from raylib's colDiffuse (the material's diffuse
/// colour); the instanced one reads a colour per instance, so one call draws a mesh in every colour at once.
/// The patterned one is the plain variant with stripes, checks and the unlit switch on top.
/// </remarks>
public sealed class LitShader : IDisposable
{
    private readonly LitShaderLocations plainLocations;
    private readonly LitShaderLocations instancedLocations;
    private readonly LitShaderLocations patternedLocations;
    private bool disposed;

    /// <summary>Program for <c>DrawMesh</c>: one model matrix per call.</summary>
    public Shader Plain { get; }

    /// <summary>Program for <see cref="MeshBatch"/>'s instanced draws: per-instance matrix and colour attributes.</summary>
    public Shader Instanced { get; }

    /// <summary>Program for <c>DrawMesh</c> of a patterned or unlit surface; see <see cref="SetSurface"/>.</summary>
    public Shader Patterned { get; }

    /// <summary>First of the four attribute locations of the per-instance model matrix.</summary>
    internal int InstanceTransformLocation { get; }

    /// <summary>Attribute location of the per-instance colour.</summary>
    internal int InstanceColorLocation { get; }

    /// <summary>Uniform location of the instanced program's view-projection matrix.</summary>
    internal int InstancedMvpLocation { get; }

    private LitShader(Shader plain, Shader instanced, Shader patterned, int transformLocation, int colorLocation, int mvpLocation)
    {
        Plain = plain;
        Instanced = instanced;
        Patterned = patterned;
        InstanceTransformLocation = transformLocation;
        InstanceColorLocation = colorLocation;
        InstancedMvpLocation = mvpLocation;
        plainLocations = new LitShaderLocations(plain);
        instancedLocations = new LitShaderLocations(instanced);
        patternedLocations = new LitShaderLocations(patterned);
    }

    /// <summary>Compiles the three variants; throws when the driver rejects them.</summary>
    public static unsafe LitShader Load()
    {
        Shader plain = RL.LoadShaderFromMemory(LitShaderSource.PlainVertex, LitShaderSource.SolidFragment);
        Shader instanced = RL.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.SolidFragment);
        Shader patterned = RL.LoadShaderFromMemory(LitShaderSource.PatternedVertex, LitShaderSource.PatternedFragment);
        int transformLocation = Compiled(instanced) ? RL.GetShaderLocationAttrib(instanced, "instanceTransform") : -1;
        int colorLocation = Compiled(instanced) ? RL.GetShaderLocationAttrib(instanced, "instanceColor") : -1;
        if (!Compiled(plain) || !Compiled(patterned) || transformLocation < 0 || colorLocation < 0)
        {
            RL.UnloadShader(plain);
            RL.UnloadShader(instanced);
            RL.UnloadShader(patterned);
            throw new InvalidOperationException("The lit shader did not compile (raylib's log above says why).");
        }
        int mvpLocation = instanced.Locs[(int)ShaderLocationIndex.MatrixMvp];
        return new LitShader(plain, instanced, patterned, transformLocation, colorLocation, mvpLocation);
    }

    // raylib quietly substitutes its default shader when compilation fails.
    private static bool Compiled(Shader shader) => RL.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Sets light, ambient and fog on both variants; call when they change, not necessarily each frame.</summary>
    public void SetEnvironment(in LightingEnvironment environment)
    {
        Apply(Plain, plainLocations, environment);
        Apply(Instanced, instancedLocations, environment);
        Apply(Patterned, patternedLocations, environment);
    }

    private static void Apply(Shader shader, in LitShaderLocations locations, in LightingEnvironment environment)
    {
        Vector3 direction = environment.LightDirection.LengthSquared() > 0f
            ? Vector3.Normalize(environment.LightDirection)
            : -Vector3.UnitY;
        RL.SetShaderValue(shader, locations.LightDirection, direction, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, locations.LightColor, environment.LightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, locations.SkyAmbient, environment.SkyAmbient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, locations.GroundAmbient, environment.GroundAmbient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, locations.FogColor, environment.FogColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, locations.FogStart, environment.FogStart, ShaderUniformDataType.Float);
        // An end at or before the start would make smoothstep undefined.
        float fogEnd = MathF.Max(environment.FogEnd, environment.FogStart + 0.001f);
        RL.SetShaderValue(shader, locations.FogEnd, fogEnd, ShaderUniformDataType.Float);
    }

    /// <summary>Sets the pattern and lighting switch of the patterned variant for the draws that follow.</summary>
    public void SetSurface(in SurfacePattern pattern)
    {
        int kind = (int)pattern.Kind;
        int unlit = pattern.Unlit ? 1 : 0;
        RL.SetShaderValue(Patterned, patternedLocations.PatternKind, kind, ShaderUniformDataType.Int);
        RL.SetShaderValue(Patterned, patternedLocations.Unlit, unlit, ShaderUniformDataType.Int);
        if (pattern.Kind == SurfacePatternKind.None)
            return;
        RL.SetShaderValue(Patterned, patternedLocations.PatternColor, pattern.Color, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(Patterned, patternedLocations.PatternScale, pattern.Scale, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(Patterned, patternedLocations.PatternOffset, pattern.Offset, ShaderUniformDataType.Vec2);
    }

    /// <summary>Frees both programs; nothing to do once the window has closed.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Closing the window already took the GPU objects with it; touching them now would crash.
        if (!RL.IsWindowReady())
            return;
        RL.UnloadShader(Plain);
        RL.UnloadShader(Instanced);
        RL.UnloadShader(Patterned);
    }
}
