using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>The primitive shapes, uploaded once and shared by every renderer.</summary>
/// <remarks>
/// All are centred on the origin with y up: cube 1 x 1 x 1; sphere diameter 1; cylinder and cone diameter 1,
/// height 1; capsule diameter 1 and total height 2 (a unit cylinder between two half-spheres); plane 1 x 1 facing +y.
/// Triangle counts: cube 12, sphere 120, cylinder 48, capsule 144, cone 24, plane 2.
/// </remarks>
public sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes;
    private bool disposed;

    /// <summary>Builds and uploads every primitive; needs an open window.</summary>
    public PrimitiveMeshes()
    {
        meshes = new Mesh[Enum.GetValues<PrimitiveKind>().Length];
        meshes[(int)PrimitiveKind.Cube] = RL.GenMeshCube(1f, 1f, 1f);
        meshes[(int)PrimitiveKind.Sphere] = MeshUploader.Upload(LowPolyShapes.Sphere());
        meshes[(int)PrimitiveKind.Cylinder] = MeshUploader.Upload(LowPolyShapes.Cylinder());
        meshes[(int)PrimitiveKind.Capsule] = MeshUploader.Upload(LowPolyShapes.Capsule());
        meshes[(int)PrimitiveKind.Cone] = MeshUploader.Upload(LowPolyShapes.Cone());
        meshes[(int)PrimitiveKind.Plane] = RL.GenMeshPlane(1f, 1f, 1, 1);
    }

    /// <summary>The GPU mesh of one primitive.</summary>
    public ref readonly Mesh Get(PrimitiveKind kind) => ref meshes[(int)kind];

    /// <summary>Unit cube.</summary>
    public ref readonly Mesh Cube => ref Get(PrimitiveKind.Cube);
    /// <summary>Unit-diameter sphere.</summary>
    public ref readonly Mesh Sphere => ref Get(PrimitiveKind.Sphere);
    /// <summary>Unit cylinder.</summary>
    public ref readonly Mesh Cylinder => ref Get(PrimitiveKind.Cylinder);
    /// <summary>Capsule, 1 wide and 2 tall.</summary>
    public ref readonly Mesh Capsule => ref Get(PrimitiveKind.Capsule);
    /// <summary>Unit cone.</summary>
    public ref readonly Mesh Cone => ref Get(PrimitiveKind.Cone);
    /// <summary>Unit plane facing up.</summary>
    public ref readonly Mesh Plane => ref Get(PrimitiveKind.Plane);

    /// <summary>Frees every mesh; nothing to do once the window has closed.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Closing the window already took the GPU objects with it; touching them now would crash.
        if (!RL.IsWindowReady())
            return;
        foreach (Mesh mesh in meshes)
            RL.UnloadMesh(mesh);
    }
}
