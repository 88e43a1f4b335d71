/*
 * Lets MeshLibrary turn a mesh's primitive shape into the key for its shared GPU mesh.
 */
using DollParade.Engine.Raylib.Gpu;
using DollParade.Engine.Rendering;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>The engine's primitive shapes as the GPU toolkit names them.</summary>
internal static class PrimitiveMap
{
    /// <summary>
    /// Pairs members explicitly, so neither enum's numeric order matters; a shape without an arm
    /// throws at lookup instead of drawing a wrong mesh.
    /// </summary>
    public static PrimitiveKind ToKind(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => PrimitiveKind.Cube,
        PrimitiveShape.Sphere => PrimitiveKind.Sphere,
        PrimitiveShape.Cylinder => PrimitiveKind.Cylinder,
        PrimitiveShape.Capsule => PrimitiveKind.Capsule,
        PrimitiveShape.Cone => PrimitiveKind.Cone,
        PrimitiveShape.Plane => PrimitiveKind.Plane,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown primitive."),
    };
}
