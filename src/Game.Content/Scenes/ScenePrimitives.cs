using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Content.Scenes;

/// <summary>Small helpers for building scene objects and templates out of primitive meshes.</summary>
internal static class ScenePrimitives
{
    /// <summary>A child drawn as <paramref name="mesh"/>, placed and scaled in its parent's space.</summary>
    public static GameObject Shape(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 localScale)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        AddRenderer(obj, mesh, material);
        return obj;
    }

    /// <summary>Draws <paramref name="obj"/> as <paramref name="mesh"/> in <paramref name="material"/>.</summary>
    public static MeshRenderer AddRenderer(GameObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A trigger box of unit size on <paramref name="obj"/>; the object's scale gives it its extent.</summary>
    public static BoxCollider TriggerBox(GameObject obj, Vector3? size = null, Vector3? center = null)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size ?? Vector3.One;
        box.center = center ?? Vector3.Zero;
        return box;
    }

    public static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);
}
