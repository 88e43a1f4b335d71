using System.Numerics;
using DollParade.Content.Scenes;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Content.Workshop;

/// <summary>
/// The clothes that cloth gates dress with, and the colours a random gate draws from. Each cloth has
/// a renderer on its root and on its first child, each with a material of its own cloth.
/// </summary>
public static class ClothCatalog
{
    /// <summary>Colours a random gate draws from.</summary>
    public static readonly Vector4[] Colors =
    [
        ColorHex.Parse("#e05a8a"),
        ColorHex.Parse("#5ab0e0"),
        ColorHex.Parse("#ffd23f"),
        ColorHex.Parse("#7ed957"),
        ColorHex.Parse("#b084f5"),
    ];

    private static GameObject[]? shared;

    /// <summary>Number of clothes a gate can name.</summary>
    public const int Count = 3;

    /// <summary>The shared cloth templates that random gates draw from (and tint, for every later dress of that cloth).</summary>
    public static GameObject[] Shared => shared ??= [Build(0, Colors[0]), Build(1, Colors[1]), Build(2, Colors[2])];

    /// <summary>A cloth template of its own in <paramref name="color"/>, for a gate whose cloth the level chose.</summary>
    public static GameObject Build(int index, Vector4 color)
    {
        var root = GameObject.CreateTemplate(Names[index]);
        Fill(root, index, color);
        root.Transform.LocalPosition = new Vector3(0f, -Lift(index), 0f);
        return root;
    }

    /// <summary>
    /// How far a cloth's shapes sit above its origin; the template's origin is as far below the doll's,
    /// so a dress sits on the body either way. A random gate shows the coat with its origin 1.75 under
    /// the beam (the other clothes 1.75 above it): raised this much, the coat shows above the beam too.
    /// </summary>
    private static float Lift(int index) => index == 2 ? CoatLift : 0f;

    private const float CoatLift = 3.55f;

    /// <summary>Fills <paramref name="root"/> (a template or a display copy) with cloth <paramref name="index"/>.</summary>
    /// <remarks>
    /// The root and its first child wear the cloth's colour; a second child carries trim in a colour of its own
    /// (a white collar and sash, white buttons, dark buttons and belt), which a gate's tint leaves alone.
    /// </remarks>
    public static void Fill(GameObject root, int index, Vector4 color)
    {
        var top = new Material(Names[index], color);
        var bottom = new Material(Names[index] + "Lower", color);
        var lower = new GameObject("Lower", root.Transform);
        var trim = new GameObject("Trim", root.Transform);
        switch (index)
        {
            case 0: // a dress: a fitted bodice and a wide bell skirt
                ScenePrimitives.AddRenderer(root, DressBodice, top);
                ScenePrimitives.AddRenderer(lower, DressSkirt, bottom);
                ScenePrimitives.AddRenderer(trim, DressTrim, White);
                break;
            case 1: // overalls: a bib on straps over trousers with two legs
                ScenePrimitives.AddRenderer(root, OverallsBib, top);
                ScenePrimitives.AddRenderer(lower, OverallsTrousers, bottom);
                ScenePrimitives.AddRenderer(trim, OverallsButtons, White);
                break;
            default: // a long coat flaring to mid-thigh, with a high collar
                ScenePrimitives.AddRenderer(root, Coat, top);
                ScenePrimitives.AddRenderer(lower, CoatCollar, bottom);
                ScenePrimitives.AddRenderer(trim, CoatTrim, Dark);
                break;
        }
    }

    private static readonly string[] Names = ["Dress", "Overalls", "Coat"];

    private const float Depth = PartShapes.BodyDepth;
    private static readonly Material White = new("ClothTrim", ColorHex.Parse("#fff8f0"));
    private static readonly Material Dark = new("ClothTrimDark", ColorHex.Parse("#3b3344"));

    // While a doll is small on screen its clothes take the body's slices (PartShapes.LowDetailSides), so they still cover it.
    private const int LowSides = PartShapes.LowDetailSides;

    private static readonly Mesh DressBodice = LowDetailToo("DressBodice", (name, sides) => ShapeMesh.Lathe(name,
    [
        new(0.24f, -0.16f), new(0.24f, 0.16f), new(0.3f, 0.38f), new(0.34f, 0.56f), new(0.31f, 0.69f), new(0.2f, 0.77f), new(0.13f, 0.8f),
    ], Vector3.Zero, Depth, sides), 10);

    private static readonly Mesh DressSkirt = LowDetailToo("DressSkirt", (name, sides) => ShapeMesh.Lathe(name,
    [
        new(0.75f, -1.1f), new(0.74f, -1.02f), new(0.62f, -0.7f), new(0.4f, -0.35f), new(0.27f, -0.1f), new(0.25f, -0.04f),
    ], Vector3.Zero, 0.85f, sides), 10);

    private static readonly Mesh DressTrim = ShapeMesh.WithLowDetail(
        ShapeMesh.Combine("DressTrim",
            ShapeMesh.Frustum("DressCollar", 0.2f, 0.14f, 0.09f, new Vector3(0f, 0.74f, 0f), 10),
            ShapeMesh.Lathe("DressSash", [new(0.265f, -0.16f), new(0.265f, -0.04f)], Vector3.Zero, Depth)),
        ShapeMesh.Combine("DressTrimLow",
            ShapeMesh.Frustum("DressCollar", 0.2f, 0.14f, 0.09f, new Vector3(0f, 0.74f, 0f), LowSides),
            ShapeMesh.Lathe("DressSash", [new(0.265f, -0.16f), new(0.265f, -0.04f)], Vector3.Zero, Depth, LowSides)));

    // The bib's front on the chest, where the body is 0.16 deep at the waist and 0.2 at the chest.
    private static readonly Mesh OverallsBib = ShapeMesh.Combine("OverallsBib",
        ShapeMesh.Box("OverallsBibPanel", new Vector3(0.4f, 0.52f, 0.07f), new Vector3(0f, 0.12f, 0.2f)),
        ShapeMesh.Box("OverallsStrapL", new Vector3(0.07f, 0.05f, 0.5f), new Vector3(-0.16f, 0.62f, 0f)),
        ShapeMesh.Box("OverallsStrapR", new Vector3(0.07f, 0.05f, 0.5f), new Vector3(0.16f, 0.62f, 0f)),
        ShapeMesh.Box("OverallsStrapFrontL", new Vector3(0.07f, 0.3f, 0.05f), new Vector3(-0.16f, 0.46f, 0.22f)),
        ShapeMesh.Box("OverallsStrapFrontR", new Vector3(0.07f, 0.3f, 0.05f), new Vector3(0.16f, 0.46f, 0.22f)));

    // A waistband over the hips and two trouser legs round the standing legs (0.163 either side of the middle).
    private static readonly Mesh OverallsTrousers = ShapeMesh.WithLowDetail(
        Trousers("OverallsShorts", 10, 8), Trousers("OverallsShortsLow", LowSides, PartShapes.LowDetailLimbSides));

    private static Mesh Trousers(string name, int sides, int legSides) => ShapeMesh.Combine(name,
        ShapeMesh.Lathe("OverallsSeat",
        [
            new(0.26f, -0.86f), new(0.3f, -0.7f), new(0.31f, -0.52f), new(0.28f, -0.3f), new(0.225f, -0.1f),
        ], Vector3.Zero, Depth + 0.04f, sides),
        ShapeMesh.Frustum("OverallsLegL", 0.16f, 0.17f, 0.78f, new Vector3(-0.165f, -1.5f, 0f), legSides),
        ShapeMesh.Frustum("OverallsLegR", 0.16f, 0.17f, 0.78f, new Vector3(0.165f, -1.5f, 0f), legSides));

    private static readonly Mesh OverallsButtons = ShapeMesh.WithLowDetail(Buttons("OverallsButtons", 3, 6), Buttons("OverallsButtonsLow", 3, 4));

    private static Mesh Buttons(string name, int rings, int sides) => ShapeMesh.Combine(name,
        ShapeMesh.Ellipsoid("ButtonL", new Vector3(0.045f, 0.045f, 0.02f), new Vector3(-0.14f, 0.33f, 0.24f), rings, sides),
        ShapeMesh.Ellipsoid("ButtonR", new Vector3(0.045f, 0.045f, 0.02f), new Vector3(0.14f, 0.33f, 0.24f), rings, sides),
        ShapeMesh.Box("Pocket", new Vector3(0.2f, 0.14f, 0.02f), new Vector3(0f, 0.05f, 0.24f)));

    private static readonly Vector3 CoatOffset = new(0f, CoatLift, 0f);

    private static readonly Mesh Coat = LowDetailToo("Coat", (name, sides) => ShapeMesh.Lathe(name,
    [
        new(0.5f, -1.2f), new(0.48f, -1.1f), new(0.4f, -0.75f), new(0.31f, -0.3f), new(0.27f, -0.02f), new(0.29f, 0.2f),
        new(0.34f, 0.52f), new(0.33f, 0.66f), new(0.22f, 0.76f), new(0.14f, 0.8f),
    ], CoatOffset, 0.8f, sides), 10);

    private static readonly Mesh CoatCollar = LowDetailToo("CoatCollar", (name, sides) => ShapeMesh.Frustum(name, 0.2f, 0.27f, 0.15f, new Vector3(0f, CoatLift + 0.63f, 0f), sides), 10);

    private static readonly Mesh CoatTrim = ShapeMesh.WithLowDetail(CoatTrimShape("CoatTrim", 12, 3, 6), CoatTrimShape("CoatTrimLow", LowSides, 3, 4));

    private static Mesh CoatTrimShape(string name, int beltSides, int buttonRings, int buttonSides) => ShapeMesh.Combine(name,
        ShapeMesh.Lathe("CoatBelt", [new(0.285f, -0.1f), new(0.285f, 0.04f)], CoatOffset, 0.82f, beltSides),
        ShapeMesh.Ellipsoid("CoatButton1", new Vector3(0.04f, 0.04f, 0.02f), CoatOffset + new Vector3(0f, 0.4f, 0.27f), buttonRings, buttonSides),
        ShapeMesh.Ellipsoid("CoatButton2", new Vector3(0.04f, 0.04f, 0.02f), CoatOffset + new Vector3(0f, 0.2f, 0.245f), buttonRings, buttonSides),
        ShapeMesh.Ellipsoid("CoatButton3", new Vector3(0.04f, 0.04f, 0.02f), CoatOffset + new Vector3(0f, -0.35f, 0.265f), buttonRings, buttonSides),
        ShapeMesh.Ellipsoid("CoatButton4", new Vector3(0.04f, 0.04f, 0.02f), CoatOffset + new Vector3(0f, -0.65f, 0.3f), buttonRings, buttonSides));

    /// <summary>A shape built at <paramref name="sides"/> slices, with its copy at the body's low-detail slices.</summary>
    private static Mesh LowDetailToo(string name, Func<string, int, Mesh> build, int sides) =>
        ShapeMesh.WithLowDetail(build(name, sides), build(name + "Low", LowSides));
}
