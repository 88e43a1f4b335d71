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

    /// <summary>
    /// Slices round a doll's body and its clothes while the doll is small on screen. Every ring keeps its height and
    /// the body and its clothes take the same slices, so a dress still lies over the body everywhere.
    /// </summary>
    public const int LowDetailSides = 6;

    /// <summary>Slices round a limb (and a trouser leg) while its doll is small on screen.</summary>
    public const int LowDetailLimbSides = 5;

    private static readonly Vector2[] TorsoOutline =
    [
        new(0.18f, -0.75f), new(0.26f, -0.7f), new(0.29f, -0.55f), new(0.27f, -0.32f), new(0.2f, -0.06f),
        new(0.22f, 0.16f), new(0.27f, 0.38f), new(0.31f, 0.55f), new(0.28f, 0.68f), new(0.18f, 0.76f),
        new(0.1f, 0.8f), new(0.1f, 0.9f),
    ];

    /// <summary>Torso from the hips (origin - 0.75, flat enough to sit on) by a narrow waist to the shoulders and a neck into the head.</summary>
    public static readonly Mesh Torso = ShapeMesh.WithLowDetail(
        ShapeMesh.Lathe("DollTorso", TorsoOutline, Vector3.Zero, BodyDepth, 10),
        ShapeMesh.Lathe("DollTorsoLow", TorsoOutline, Vector3.Zero, BodyDepth, LowDetailSides));

    // The small copy keeps every ring, as the hair shells do theirs, so the edge of the hair stays where it was on the face.
    public static readonly Mesh Head = ShapeMesh.WithLowDetail(
        ShapeMesh.Ellipsoid("DollHead", HeadRadii, HeadCenter, 7, 12),
        ShapeMesh.Ellipsoid("DollHeadLow", HeadRadii, HeadCenter, 7, 10));

    /// <summary>Two tall dark eyes and a small smile, on the front of the head, set high so the cameras above see them.</summary>
    public static readonly Mesh Face = ShapeMesh.WithLowDetail(FaceFeatures("DollFace", 10), FaceFeatures("DollFaceLow", 5));

    /// <summary>The white round each eye and a glint in it: the eyes read on any skin colour and look alive.</summary>
    /// <remarks>A glint is about a pixel on a small doll: a few sides make it as well as many.</remarks>
    public static readonly Mesh EyeShine = ShapeMesh.WithLowDetail(EyeShineShape("DollEyeShine", 10, 10), EyeShineShape("DollEyeShineLow", 5, 4));

    public static readonly Mesh Cheeks = ShapeMesh.WithLowDetail(CheekPair("DollCheeks", 10), CheekPair("DollCheeksLow", 5));

    private static readonly Vector2[] ArmOutline =
    [
        new(0f, -1.2f), new(0.09f, -1.16f), new(0.11f, -1.05f), new(0.075f, -0.92f), new(0.085f, -0.55f),
        new(0.1f, -0.1f), new(0.07f, 0.04f), new(0f, 0.06f),
    ];

    /// <summary>An arm hanging from the shoulder: round shoulder, elbow, wrist and a little round hand.</summary>
    public static readonly Mesh Arm = ShapeMesh.WithLowDetail(
        ShapeMesh.Lathe("DollArm", ArmOutline, Vector3.Zero, 1f, 8),
        ShapeMesh.Lathe("DollArmLow", ArmOutline, Vector3.Zero, 1f, LowDetailLimbSides));

    /// <summary>A leg hanging from the hip, thigh to ankle, with a rounded shoe (kept within the thigh's width, so a sitting leg takes no more room); the sole 2.3 under the hip.</summary>
    public static readonly Mesh Leg = ShapeMesh.WithLowDetail(LegShape("DollLeg", 8, 4), LegShape("DollLegLow", LowDetailLimbSides, 3));

    private static Mesh LegShape(string name, int sides, int shoeRings) => ShapeMesh.Combine(name,
        ShapeMesh.Lathe(name + "Shape",
        [
            new(0f, 0.04f), new(0.11f, -0.02f), new(0.135f, -0.25f), new(0.085f, -1.15f), new(0.1f, -1.4f),
            new(0.06f, -2.1f), new(0.06f, -2.2f),
        ], Vector3.Zero, 1f, sides),
        ShapeMesh.Ellipsoid(name + "Shoe", new Vector3(0.1f, 0.085f, 0.135f), new Vector3(0f, -2.215f, 0.0f), shoeRings, sides));

    private static Mesh FaceFeatures(string name, int sides) => ShapeMesh.Combine(name,
        OnFace("EyeL", -0.155f, 0.565f, new Vector3(0.07f, 0.095f, 0.04f), 0.004f, sides),
        OnFace("EyeR", 0.155f, 0.565f, new Vector3(0.07f, 0.095f, 0.04f), 0.004f, sides),
        OnFace("MouthL", -0.045f, 0.385f, new Vector3(0.04f, 0.022f, 0.03f), 0f, sides),
        OnFace("MouthM", 0f, 0.37f, new Vector3(0.04f, 0.022f, 0.03f), 0f, sides),
        OnFace("MouthR", 0.045f, 0.385f, new Vector3(0.04f, 0.022f, 0.03f), 0f, sides));

    private static Mesh EyeShineShape(string name, int whiteSides, int glintSides) => ShapeMesh.Combine(name,
        OnFace("WhiteL", -0.155f, 0.57f, new Vector3(0.094f, 0.118f, 0.04f), 0f, whiteSides),
        OnFace("WhiteR", 0.155f, 0.57f, new Vector3(0.094f, 0.118f, 0.04f), 0f, whiteSides),
        OnFace("ShineL", -0.128f, 0.6f, new Vector3(0.025f, 0.03f, 0.03f), 0.008f, glintSides),
        OnFace("ShineR", 0.182f, 0.6f, new Vector3(0.025f, 0.03f, 0.03f), 0.008f, glintSides));

    private static Mesh CheekPair(string name, int sides) => ShapeMesh.Combine(name,
        OnFace("CheekL", -0.24f, 0.44f, new Vector3(0.075f, 0.045f, 0.035f), 0f, sides),
        OnFace("CheekR", 0.24f, 0.44f, new Vector3(0.075f, 0.045f, 0.035f), 0f, sides));

    /// <summary>
    /// A flat oval decal on the head's front at (x, y), turned to the surface's normal and lifted off it by
    /// <paramref name="lift"/> (a tangent plane clears the curved head everywhere, so nothing sinks into it).
    /// The face sits above the head's middle: the run cameras look down on the dolls.
    /// </summary>
    private static Mesh OnFace(string name, float x, float y, Vector3 radii, float lift = 0f, int sides = 10)
    {
        float u = x / HeadRadii.X, v = (y - HeadCenter.Y) / HeadRadii.Y;
        float z = HeadCenter.Z + HeadRadii.Z * MathF.Sqrt(MathF.Max(0f, 1f - u * u - v * v));
        var normal = Vector3.Normalize(new Vector3(
            x / (HeadRadii.X * HeadRadii.X), (y - HeadCenter.Y) / (HeadRadii.Y * HeadRadii.Y), (z - HeadCenter.Z) / (HeadRadii.Z * HeadRadii.Z)));
        var center = new Vector3(x, y, z) + normal * (lift + 0.004f);
        const float toDegrees = 180f / MathF.PI;
        var turn = new Vector3(-MathF.Asin(normal.Y) * toDegrees, MathF.Atan2(normal.X, normal.Z) * toDegrees, 0f);
        return ShapeMesh.Turned(name, ShapeMesh.Oval(name, new Vector2(radii.X, radii.Y), center, sides), turn, center);
    }
}
