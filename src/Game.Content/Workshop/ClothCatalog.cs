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
    public static void Fill(GameObject root, int index, Vector4 color)
    {
        var top = new Material(Names[index], color);
        var bottom = new Material(Names[index] + "Lower", color);
        var lower = new GameObject("Lower", root.Transform);
        switch (index)
        {
            case 0: // a dress: bodice and a wide skirt
                ScenePrimitives.AddRenderer(root, ShapeMesh.Frustum("DressBodice", 0.37f, 0.3f, 0.95f, new Vector3(0f, -0.15f, 0f)), top);
                ScenePrimitives.AddRenderer(lower, ShapeMesh.Frustum("DressSkirt", 0.8f, 0.38f, 1.1f, new Vector3(0f, -1.1f, 0f)), bottom);
                break;
            case 1: // overalls: a bib and short trousers
                ScenePrimitives.AddRenderer(root, ShapeMesh.Box("OverallsBib", new Vector3(0.5f, 0.7f, 0.1f), new Vector3(0f, 0.2f, 0.32f)), top);
                ScenePrimitives.AddRenderer(lower, ShapeMesh.Frustum("OverallsShorts", 0.42f, 0.37f, 0.75f, new Vector3(0f, -0.9f, 0f)), bottom);
                break;
            default: // a long coat with a collar
                ScenePrimitives.AddRenderer(root, ShapeMesh.Frustum("Coat", 0.55f, 0.35f, 1.9f, new Vector3(0f, CoatLift - 1.15f, 0f)), top);
                ScenePrimitives.AddRenderer(lower, ShapeMesh.Frustum("CoatCollar", 0.38f, 0.33f, 0.2f, new Vector3(0f, CoatLift + 0.62f, 0f)), bottom);
                break;
        }
    }

    private static readonly string[] Names = ["Dress", "Overalls", "Coat"];
}
