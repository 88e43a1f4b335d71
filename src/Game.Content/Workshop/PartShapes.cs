using System.Numerics;
using DollParade.Engine.Rendering;

namespace DollParade.Content.Workshop;

/// <summary>The meshes of a doll, sized so that a standing doll (origin 3 above the ground) reaches the ground with its feet.</summary>
/// <remarks>
/// A doll faces +z (its face, the toes) and turns half a turn to face the cameras behind the line. The body is
/// oval, squeezed front to back by <see cref="BodyDepth"/>; clothes follow the same outline a little wider.
/// </remarks>
internal static class PartShapes
{
    /// <summary>How much narrower the body is front to back than side to side.</summary>
    public const float BodyDepth = 0.72f;

    /// <summary>The head's oval: its centre above the head's origin and its radii.</summary>
    public static readonly Vector3 HeadCenter = new(0f, 0.42f, 0f);
    public static readonly Vector3 HeadRadii = new(0.37f, 0.4f, 0.36f);

    /// <summary>Torso from the hips (origin - 0.75, flat enough to sit on) by a narrow waist to the shoulders and a neck into the head.</summary>
    public static readonly Mesh Torso = ShapeMesh.Lathe("DollTorso",
    [
        new(0.18f, -0.75f), new(0.26f, -0.7f), new(0.29f, -0.55f), new(0.27f, -0.32f), new(0.2f, -0.06f),
        new(0.22f, 0.16f), new(0.27f, 0.38f), new(0.31f, 0.55f), new(0.28f, 0.68f), new(0.18f, 0.76f),
        new(0.1f, 0.8f), new(0.1f, 0.9f),
    ], Vector3.Zero, BodyDepth, 10);

    public static readonly Mesh Head = ShapeMesh.Ellipsoid("DollHead", HeadRadii, HeadCenter, 7, 12);

    /// <summary>Two tall dark eyes and a small smile, on the front of the head, set high so the cameras above see them.</summary>
    public static readonly Mesh Face = ShapeMesh.Combine("DollFace",
        OnFace("EyeL", -0.155f, 0.565f, new Vector3(0.07f, 0.095f, 0.04f), 0.004f),
        OnFace("EyeR", 0.155f, 0.565f, new Vector3(0.07f, 0.095f, 0.04f), 0.004f),
        OnFace("MouthL", -0.045f, 0.385f, new Vector3(0.04f, 0.022f, 0.03f)),
        OnFace("MouthM", 0f, 0.37f, new Vector3(0.04f, 0.022f, 0.03f)),
        OnFace("MouthR", 0.045f, 0.385f, new Vector3(0.04f, 0.022f, 0.03f)));

    /// <summary>The white round each eye and a glint in it: the eyes read on any skin colour and look alive.</summary>
    public static readonly Mesh EyeShine = ShapeMesh.Combine("DollEyeShine",
        OnFace("WhiteL", -0.155f, 0.57f, new Vector3(0.094f, 0.118f, 0.04f)),
        OnFace("WhiteR", 0.155f, 0.57f, new Vector3(0.094f, 0.118f, 0.04f)),
        OnFace("ShineL", -0.128f, 0.6f, new Vector3(0.025f, 0.03f, 0.03f), 0.008f),
        OnFace("ShineR", 0.182f, 0.6f, new Vector3(0.025f, 0.03f, 0.03f), 0.008f));

    public static readonly Mesh Cheeks = ShapeMesh.Combine("DollCheeks",
        OnFace("CheekL", -0.24f, 0.44f, new Vector3(0.075f, 0.045f, 0.035f)),
        OnFace("CheekR", 0.24f, 0.44f, new Vector3(0.075f, 0.045f, 0.035f)));

    /// <summary>An arm hanging from the shoulder: round shoulder, elbow, wrist and a little round hand.</summary>
    public static readonly Mesh Arm = ShapeMesh.Lathe("DollArm",
    [
        new(0f, -1.2f), new(0.09f, -1.16f), new(0.11f, -1.05f), new(0.075f, -0.92f), new(0.085f, -0.55f),
        new(0.1f, -0.1f), new(0.07f, 0.04f), new(0f, 0.06f),
    ], Vector3.Zero, 1f, 8);

    /// <summary>A leg hanging from the hip, thigh to ankle, with a rounded shoe (kept within the thigh's width, so a sitting leg takes no more room); the sole 2.3 under the hip.</summary>
    public static readonly Mesh Leg = ShapeMesh.Combine("DollLeg",
        ShapeMesh.Lathe("DollLegShape",
        [
            new(0f, 0.04f), new(0.11f, -0.02f), new(0.135f, -0.25f), new(0.085f, -1.15f), new(0.1f, -1.4f),
            new(0.06f, -2.1f), new(0.06f, -2.2f),
        ], Vector3.Zero, 1f, 8),
        ShapeMesh.Ellipsoid("DollShoe", new Vector3(0.1f, 0.085f, 0.135f), new Vector3(0f, -2.215f, 0.0f), 4, 8));

    /// <summary>
    /// A flat oval decal on the head's front at (x, y), turned to the surface's normal and lifted off it by
    /// <paramref name="lift"/> (a tangent plane clears the curved head everywhere, so nothing sinks into it).
    /// The face sits above the head's middle: the run cameras look down on the dolls.
    /// </summary>
    private static Mesh OnFace(string name, float x, float y, Vector3 radii, float lift = 0f)
    {
        float u = x / HeadRadii.X, v = (y - HeadCenter.Y) / HeadRadii.Y;
        float z = HeadCenter.Z + HeadRadii.Z * MathF.Sqrt(MathF.Max(0f, 1f - u * u - v * v));
        var normal = Vector3.Normalize(new Vector3(
            x / (HeadRadii.X * HeadRadii.X), (y - HeadCenter.Y) / (HeadRadii.Y * HeadRadii.Y), (z - HeadCenter.Z) / (HeadRadii.Z * HeadRadii.Z)));
        var center = new Vector3(x, y, z) + normal * (lift + 0.004f);
        const float toDegrees = 180f / MathF.PI;
        var turn = new Vector3(-MathF.Asin(normal.Y) * toDegrees, MathF.Atan2(normal.X, normal.Z) * toDegrees, 0f);
        return ShapeMesh.Turned(name, ShapeMesh.Oval(name, new Vector2(radii.X, radii.Y), center), turn, center);
    }
}
