using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>One instance as the instanced shader reads it: a model matrix and a colour, 68 bytes.</summary>
/// <remarks>
/// The matrix is kept in System.Numerics form: its row-major memory is exactly the column-major layout OpenGL
/// reads for the transposed (column-vector) matrix, so no conversion is needed on the way to the GPU.
/// </remarks>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct InstanceData
{
    public const int TransformOffset = 0;
    public const int ColorOffset = 64;
    public const int Stride = 68;

    public Matrix4x4 World;
    public Color Color;

    public InstanceData(in Matrix4x4 world, Color color)
    {
        World = world;
        Color = color;
    }
}
