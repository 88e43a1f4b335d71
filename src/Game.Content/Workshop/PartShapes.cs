using System.Numerics;
using DollParade.Engine.Rendering;

namespace DollParade.Content.Workshop;

/// <summary>The meshes of a doll, sized so that a standing doll (origin 3 above the ground) reaches the ground with its feet.</summary>
internal static class PartShapes
{
    /// <summary>Torso from the hips (origin - 0.75) to the neck (origin + 0.8).</summary>
    public static readonly Mesh Torso = ShapeMesh.Frustum("DollTorso", 0.34f, 0.26f, 1.55f, new Vector3(0f, -0.75f, 0f));
    public static readonly Mesh Head = ShapeMesh.Ellipsoid("DollHead", new Vector3(0.36f, 0.4f, 0.36f), new Vector3(0f, 0.4f, 0f));
    public static readonly Mesh Eye = ShapeMesh.Ellipsoid("DollEye", new Vector3(0.06f, 0.08f, 0.04f), Vector3.Zero, 4, 6);
    /// <summary>An arm hanging from the shoulder.</summary>
    public static readonly Mesh Arm = ShapeMesh.Frustum("DollArm", 0.08f, 0.1f, 1.2f, new Vector3(0f, -1.2f, 0f), 8);
    /// <summary>A leg hanging from the hip, long enough to reach the ground from a standing doll.</summary>
    public static readonly Mesh Leg = ShapeMesh.Frustum("DollLeg", 0.09f, 0.13f, 2.3f, new Vector3(0f, -2.3f, 0f), 8);
}
