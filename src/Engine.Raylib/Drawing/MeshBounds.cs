using System.Numerics;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>A sphere around a mesh in its own space, for culling it against the view.</summary>
/// <param name="Centre">Centre in mesh space.</param>
/// <param name="Radius">Radius in mesh units.</param>
internal readonly record struct MeshBounds(Vector3 Centre, float Radius)
{
    /// <summary>The sphere around a box given by two corners.</summary>
    public static MeshBounds FromBox(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min).Length() * 0.5f);

    /// <summary>Whether the sphere, carried by <paramref name="world"/>, touches the view volume.</summary>
    public bool IsVisible(in Matrix4x4 world, in Gpu.ViewFrustum frustum)
    {
        return frustum.IntersectsSphere(Vector3.Transform(Centre, world), Radius * LargestScale(world));
    }

    /// <summary>The longest axis of the matrix: it bounds how far any scale stretches a sphere.</summary>
    public static float LargestScale(in Matrix4x4 world) => MathF.Sqrt(MathF.Max(
        MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                  new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
        new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
}
