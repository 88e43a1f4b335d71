using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>
/// The program the sky behind the world is filled with: the vertex colour and nothing else. raylib's default
/// program would multiply it by a texel of its blank white texture, the same colour for a texture read at every
/// sky pixel.
/// </summary>
public sealed class SkyShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;

        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;

    private bool disposed;

    private SkyShader(Shader program) => Program = program;

    /// <summary>The compiled program; raylib's default one when this one did not compile, which draws the same.</summary>
    public Shader Program { get; }

    /// <summary>Compiles the program; needs an open window.</summary>
    public static SkyShader Load() => new(RL.LoadShaderFromMemory(Vertex, Fragment));

    /// <summary>Frees the program; nothing to do once the window has closed or when it fell back to raylib's own.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (!RL.IsWindowReady() || Program.Id == Rlgl.GetShaderIdDefault())
            return;
        RL.UnloadShader(Program);
    }
}
