using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Run;
using DollParade.Game.Workshop;

namespace DollParade.Content.Workshop;

/// <summary>Fills doll objects (templates or scene objects alike) with their shapes, collider and body.</summary>
internal static class DollLooks
{
    /// <summary>The doll's trigger: around the torso and reaching up to the head and down to the ground of a sitting doll.</summary>
    public static readonly Vector3 ColliderCenter = new(0f, 0.45f, 0.3f);
    public static readonly Vector3 ColliderSize = new(1.4f, 2.4f, 1.6f);

    /// <summary>A bare body: the doll's components, its torso, its trigger and a body held still while on the ground.</summary>
    public static void FillBody(GameObject root)
    {
        root.Tag = DollTags.Object;
        root.AddComponent<Doll>();
        root.AddComponent<JumpTrigger>();
        AddRenderer(root, PartShapes.Torso, WorkshopPalette.Plastic);
        var collider = root.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        collider.center = ColliderCenter;
        collider.size = ColliderSize;
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
    }

    /// <summary>A head whose first two children are its eyes, so the first hair becomes child 2.</summary>
    public static void FillHead(GameObject head)
    {
        AddRenderer(head, PartShapes.Head, WorkshopPalette.Plastic);
        AddEye(head, "EyeLeft", -0.13f);
        AddEye(head, "EyeRight", 0.13f);
    }

    private static void AddEye(GameObject head, string name, float x)
    {
        var eye = new GameObject(name, head.Transform);
        eye.Transform.LocalPosition = new Vector3(x, 0.45f, 0.33f);
        AddRenderer(eye, PartShapes.Eye, WorkshopPalette.Eye);
    }

    public static void FillArm(GameObject arm) => AddRenderer(arm, PartShapes.Arm, WorkshopPalette.Plastic);

    public static void FillLeg(GameObject leg) => AddRenderer(leg, PartShapes.Leg, WorkshopPalette.Plastic);

    public static MeshRenderer AddRenderer(GameObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
