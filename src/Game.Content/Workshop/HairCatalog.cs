using System.Numerics;
using DollParade.Content.Scenes;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Content.Workshop;

/// <summary>The hair styles that hair gates give. A style's template starts small and grows when it appears on a head.</summary>
public static class HairCatalog
{
    /// <summary>Number of styles a gate can name.</summary>
    public const int Count = 3;

    private static readonly Vector3 StartScale = new(0.3f);
    private static readonly Material Brown = new("HairBrown", ColorHex.Parse("#5a3a22"));
    private static readonly Material Blond = new("HairBlond", ColorHex.Parse("#f2c94c"));
    private static readonly Material Black = new("HairBlack", ColorHex.Parse("#2a2230"));
    private static readonly string[] Names = ["HairBob", "HairPonytail", "HairBuns"];
    private static GameObject[]? styles;

    /// <summary>The style templates, index by index.</summary>
    public static GameObject[] Styles => styles ??= [Template(0), Template(1), Template(2)];

    private static GameObject Template(int index)
    {
        var root = GameObject.CreateTemplate(Names[index]);
        Fill(root, index);
        root.Transform.LocalScale = StartScale;
        return root;
    }

    /// <summary>Fills <paramref name="root"/> (a template or a gate's display) with style <paramref name="index"/>, placed on a head's origin.</summary>
    /// <remarks>
    /// Each style is a shell a little larger than the head, cut open over the face (the head's +z), and each has
    /// a shape of its own against the sky: a full bob down to the jaw, a cap with one long tail over the right
    /// shoulder, a cap with two round buns on top.
    /// </remarks>
    public static void Fill(GameObject root, int index)
    {
        switch (index)
        {
            case 0:
                ScenePrimitives.AddRenderer(root, BobMesh, Brown);
                break;
            case 1:
                ScenePrimitives.AddRenderer(root, PonytailCapMesh, Blond);
                var tail = new GameObject("Tail", root.Transform);
                ScenePrimitives.AddRenderer(tail, PonytailTailMesh, Blond);
                break;
            default:
                ScenePrimitives.AddRenderer(root, BunsCapMesh, Black);
                for (int side = -1; side <= 1; side += 2)
                {
                    var bun = new GameObject("Bun", root.Transform);
                    ScenePrimitives.AddRenderer(bun, side < 0 ? LeftBunMesh : RightBunMesh, Black);
                }
                break;
        }
    }

    private static readonly Vector3 ShellCenter = PartShapes.HeadCenter + new Vector3(0f, 0.03f, -0.02f);

    // Slices round a shell while its doll is small on screen, as many as the head has then; the rings stay.
    private const int LowSides = 10;

    // A fringe to the brows and sides down to the jaw, leaving the face open.
    private static readonly Mesh BobMesh = Shell("HairBob", new Vector3(0.44f, 0.46f, 0.43f),
        static (polar, fromFront) => polar < 52f || (polar < 122f && MathF.Abs(fromFront) > 58f));

    private static readonly Mesh PonytailCapMesh = Shell("HairCap", new Vector3(0.41f, 0.44f, 0.4f),
        static (polar, fromFront) => polar < 50f || (polar < 98f && MathF.Abs(fromFront) > 68f));

    // Tied high on the right and hanging past the shoulder, so the side view and the front both show it.
    private static readonly Mesh PonytailTailMesh = ShapeMesh.WithLowDetail(Tail("HairTail", 3, 6, 5, 8), Tail("HairTailLow", 2, 4, 4, 5));

    private static readonly Mesh BunsCapMesh = Shell("HairCap", new Vector3(0.41f, 0.44f, 0.4f),
        static (polar, fromFront) => polar < 52f || (polar < 100f && MathF.Abs(fromFront) > 64f));

    private static readonly Mesh LeftBunMesh = Bun(-0.28f);
    private static readonly Mesh RightBunMesh = Bun(0.28f);

    private static Mesh Shell(string name, Vector3 radii, Func<float, float, bool> keep) => ShapeMesh.WithLowDetail(
        ShapeMesh.EllipsoidPart(name, radii, ShellCenter, keep, 8, 12),
        ShapeMesh.EllipsoidPart(name + "Low", radii, ShellCenter, keep, 8, LowSides));

    private static Mesh Tail(string name, int tieRings, int tieSides, int lockRings, int lockSides) => ShapeMesh.Combine(name,
        ShapeMesh.Ellipsoid("HairTie", new Vector3(0.1f), new Vector3(0.33f, 0.78f, -0.12f), tieRings, tieSides),
        ShapeMesh.Turned("HairTailLock", ShapeMesh.Ellipsoid("HairTailLock", new Vector3(0.14f, 0.42f, 0.15f), new Vector3(0.5f, 0.42f, -0.14f), lockRings, lockSides),
            new Vector3(0f, 0f, -8f), new Vector3(0.4f, 0.78f, -0.14f)));

    private static Mesh Bun(float x) => ShapeMesh.WithLowDetail(
        ShapeMesh.Ellipsoid("HairBun", new Vector3(0.18f), new Vector3(x, 0.85f, -0.05f), 5, 8),
        ShapeMesh.Ellipsoid("HairBunLow", new Vector3(0.18f), new Vector3(x, 0.85f, -0.05f), 4, 6));
}
