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
    public static void Fill(GameObject root, int index)
    {
        switch (index)
        {
            case 0: // a rounded bob
                ScenePrimitives.AddRenderer(root, ShapeMesh.Ellipsoid("HairBob", new Vector3(0.42f, 0.36f, 0.42f), new Vector3(0f, 0.52f, -0.05f)), Brown);
                break;
            case 1: // a cap with a ponytail down the back
                ScenePrimitives.AddRenderer(root, ShapeMesh.Ellipsoid("HairCap", new Vector3(0.4f, 0.3f, 0.4f), new Vector3(0f, 0.58f, -0.03f)), Blond);
                var tail = new GameObject("Tail", root.Transform);
                ScenePrimitives.AddRenderer(tail, ShapeMesh.Ellipsoid("HairTail", new Vector3(0.14f, 0.42f, 0.14f), new Vector3(0f, 0.25f, -0.45f)), Blond);
                break;
            default: // a cap with two buns
                ScenePrimitives.AddRenderer(root, ShapeMesh.Ellipsoid("HairCap", new Vector3(0.4f, 0.3f, 0.4f), new Vector3(0f, 0.58f, -0.03f)), Black);
                for (int side = -1; side <= 1; side += 2)
                {
                    var bun = new GameObject("Bun", root.Transform);
                    ScenePrimitives.AddRenderer(bun, ShapeMesh.Ellipsoid("HairBun", new Vector3(0.17f), new Vector3(side * 0.3f, 0.82f, -0.05f)), Black);
                }
                break;
        }
    }
}
