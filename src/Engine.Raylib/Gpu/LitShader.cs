using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>The lit shader in its two variants (plain and instanced), kept in step: every setting goes to both.</summary>
/// <remarks>Needs an open window. Colour comes from raylib's colDiffuse (the material's diffuse colour).</remarks>
public sealed class LitShader : IDisposable
{
    private readonly LitShaderLocations _plainLocations;
    private readonly LitShaderLocations _instancedLocations;
    private bool _disposed;

    /// <summary>Program for <c>DrawMesh</c>: one model matrix per call.</summary>
    public Shader Plain { get; }

    /// <summary>Program for <c>DrawMeshInstanced</c>: model matrices arrive as the <c>instanceTransform</c> attribute.</summary>
    public Shader Instanced { get; }

    private LitShader(Shader plain, Shader instanced)
    {
        Plain = plain;
        Instanced = instanced;
        _plainLocations = new LitShaderLocations(plain);
        _instancedLocations = new LitShaderLocations(instanced);
    }

    /// <summary>Compiles both variants; throws when the driver rejects them.</summary>
    public static unsafe LitShader Load()
    {
        Shader plain = RL.LoadShaderFromMemory(LitShaderSource.PlainVertex, LitShaderSource.Fragment);
        Shader instanced = RL.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.Fragment);
        if (!RL.IsShaderValid(plain) || !RL.IsShaderValid(instanced))
        {
            RL.UnloadShader(plain);
            RL.UnloadShader(instanced);
            throw new InvalidOperationException("The lit shader did not compile (raylib's log above says why).");
        }

        // raylib feeds instance matrices to whatever attribute sits at the model-matrix slot.
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(instanced, "instanceTransform");
        return new LitShader(plain, instanced);
    }

    /// <summary>Sets light, ambient and fog on both variants; call when they change, not necessarily each frame.</summary>
    public void SetEnvironment(in LightingEnvironment environment)
    {
        Apply(Plain, _plainLocations, environment);
        Apply(Instanced, _instancedLocations, environment);
    }

    /// <summary>Sets the eye position used for fog distance; call once per frame before drawing.</summary>
    public void SetCameraPosition(Vector3 position)
    {
        RL.SetShaderValue(Plain, _plainLocations.CameraPosition, position, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Instanced, _instancedLocations.CameraPosition, position, ShaderUniformDataType.Vec3);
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

    /// <summary>Frees both programs; the window must still be open.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        RL.UnloadShader(Plain);
        RL.UnloadShader(Instanced);
    }
}
