using System.Numerics;
using DollParade.Content.Scenes;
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

    /// <summary>Around everything a doll may carry: limbs, dress, hair, the pedestal down to the ground and the box below its origin.</summary>
    private static readonly Vector3 CullMin = new(-2.5f, -5.5f, -2.5f);
    private static readonly Vector3 CullMax = new(2.5f, 5f, 2.5f);

    /// <summary>
    /// A doll seen at fewer pixels than this per unit is drawn from its parts' low-detail meshes, which look the same
    /// at that size. The run cameras show dolls at about 12 to 44 pixels per unit (60 to 100 pixels tall at most,
    /// shortened from above); close-ups and the nearest dolls keep every slice.
    /// </summary>
    private const float LowDetailBelowPixelsPerUnit = 40f;

    /// <summary>A bare body: the doll's components, its torso, its trigger and a body held still while on the ground.</summary>
    public static void FillBody(GameObject root)
    {
        root.Tag = DollTags.Object;
        root.AddComponent<Doll>();
        root.AddComponent<JumpTrigger>();
        ScenePrimitives.AddRenderer(root, PartShapes.Torso, WorkshopPalette.Plastic).PaintedInPlay = true;
        var collider = root.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        collider.center = ColliderCenter;
        collider.size = ColliderSize;
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        AddPedestal(root);
        var cull = root.AddComponent<CullGroup>();
        cull.boundsMin = CullMin;
        cull.boundsMax = CullMax;
        cull.lowDetailBelowPixelsPerUnit = LowDetailBelowPixelsPerUnit;
        // Whole while the doll sits or stands; it shrinks on the ground under a thrown doll and goes with a fallen one.
        GroundShadow.Follow(root, new Vector2(1.35f, 1.2f), StandingHeight).hideBelow = 0.3f;
    }

    /// <summary>A standing doll's origin above what it stands on (the height it rises to).</summary>
    private const float StandingHeight = 3f;
    /// <summary>The hips: the bottom of the torso, as deep below the origin as a sitting doll's origin is above the ground.</summary>
    private const float HipsBelowOrigin = DollFactory.SittingHeight;

    /// <summary>A round foot on the track and a rod up to the hips, hidden until the doll stands without legs.</summary>
    private static void AddPedestal(GameObject root)
    {
        var pedestal = new GameObject("Pedestal", root.Transform);
        var t = pedestal.Transform;
        const float footHeight = 0.12f;
        const float rodBottom = -StandingHeight + footHeight;
        const float rodTop = -HipsBelowOrigin;
        ScenePrimitives.Shape("Foot", t, Mesh.Cylinder, WorkshopPalette.PedestalFoot, new Vector3(0f, -StandingHeight + footHeight / 2f, 0f), new Vector3(0.9f, footHeight, 0.9f));
        ScenePrimitives.Shape("Rod", t, Mesh.Cylinder, WorkshopPalette.PedestalRod, new Vector3(0f, (rodBottom + rodTop) / 2f, 0f), new Vector3(0.12f, rodTop - rodBottom, 0.12f));
        ScenePrimitives.Shape("Saddle", t, Mesh.Cylinder, WorkshopPalette.PedestalFoot, new Vector3(0f, rodTop - 0.04f, 0f), new Vector3(0.5f, 0.08f, 0.5f));
        pedestal.SetActive(false);
        var watch = root.AddComponent<DollPedestal>();
        watch.doll = root.GetComponent<Doll>();
        watch.pedestal = pedestal;
    }

    /// <summary>
    /// A head whose first two children are its face (eyes with their glints, a smile) and its cheeks, so the first
    /// hair becomes child 2. The face is on +z, the way the doll looks once it has turned to the cameras.
    /// </summary>
    public static void FillHead(GameObject head)
    {
        ScenePrimitives.AddRenderer(head, PartShapes.Head, WorkshopPalette.PartPlastic).PaintedInPlay = true;
        var face = new GameObject("Face", head.Transform);
        ScenePrimitives.AddRenderer(face, PartShapes.Face, WorkshopPalette.Eye);
        var shine = new GameObject("Shine", face.Transform);
        ScenePrimitives.AddRenderer(shine, PartShapes.EyeShine, WorkshopPalette.EyeShine);
        var cheeks = new GameObject("Cheeks", head.Transform);
        ScenePrimitives.AddRenderer(cheeks, PartShapes.Cheeks, WorkshopPalette.Blush);
    }

    // Limbs in a warmer plastic than the bare body, so a fitted part shows at once.
    public static void FillArm(GameObject arm) => ScenePrimitives.AddRenderer(arm, PartShapes.Arm, WorkshopPalette.PartPlastic).PaintedInPlay = true;

    public static void FillLeg(GameObject leg) => ScenePrimitives.AddRenderer(leg, PartShapes.Leg, WorkshopPalette.PartPlastic).PaintedInPlay = true;
}
