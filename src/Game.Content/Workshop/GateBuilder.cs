/*
 * Builds the objects the line runs through: a paint stand, a cloth gate or a hair gate, each made
 * from its level item under the given parent. A paint stand keeps its origin on the ground, while
 * both gates go through GateRoot, which lifts the origin to beam height, so their displays and
 * triggers are placed relative to the beam. All of them get posts, a beam and ground shadows from
 * Frame. The catalogues supply what a gate hands out, and a separate copy is filled in as the
 * display above it.
 */
using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Workshop;

namespace DollParade.Content.Workshop;

/// <summary>The paint stand and the dressing gates that the line passes through.</summary>
internal static class GateBuilder
{
    /// <summary>The gates hang from their top beam; their origin is the beam.</summary>
    private const float BeamHeight = 4.6f;
    private static readonly Vector3 GateTriggerSize = new(3.4f, BeamHeight, 1f);
    /// <summary>
    /// Centred half a beam height down, the box reaches from the beam (0) to the ground (-4.6); its
    /// half width of 1.7 stays just inside the posts, whose inner faces are at 1.725.
    /// </summary>
    private static readonly Vector3 GateTriggerCenter = new(0f, -BeamHeight / 2f, 0f);
    private static readonly Vector3 DisplayPlace = new(0f, 1.75f, 0.12f);
    /// <summary>
    /// For the coat, whose shapes sit 3.55 above their origin: -1.75 + 3.55 puts it 1.8 above the
    /// beam, level with the other clothes.
    /// </summary>
    private static readonly Vector3 LowDisplayPlace = new(0f, -1.75f, 0.12f);

    public static GameObject Paint(PaintStandItem item, Transform parent)
    {
        var root = new GameObject("PaintStand", parent);
        root.Transform.LocalPosition = item.Position;
        // The origin is on the ground here, so the centre is half the height up and the box covers
        // 0 to 5.
        ScenePrimitives.TriggerBox(root, new Vector3(3f, 5f, 1.4f), new Vector3(0f, 2.5f, 0f));
        var color = new Vector4(item.Color.R, item.Color.G, item.Color.B, 1f);
        var paint = new Material("Paint", color);
        Frame(root.Transform, Vector3.Zero, BeamHeight + 0.4f, WorkshopPalette.StandBase);
        for (int side = -1; side <= 1; side += 2)
        {
            var nozzle = ScenePrimitives.Shape("Nozzle", root.Transform, Mesh.Cone, WorkshopPalette.RobotJoint, new Vector3(side * 1.55f, 2.6f, 0f), new Vector3(0.4f, 0.6f, 0.4f));
            nozzle.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 90f);
            ScenePrimitives.Shape("PaintCan", root.Transform, Mesh.Cylinder, paint, new Vector3(side * 1.9f, 5.3f, 0f), new Vector3(0.6f, 0.7f, 0.6f));
        }
        var stand = root.AddComponent<PaintStand>();
        // A material separate from the cans' paint, though it starts in the same colour.
        stand.skinMaterial = new Material("Skin", color);
        stand.color = color;
        stand.moneyCountText = WorkshopProps.Counter(root.Transform, new Vector3(0f, 7f, 0f));
        return root;
    }

    public static GameObject Cloth(ClothGateItem item, Transform parent)
    {
        var root = GateRoot("ClothGate", item, parent, WorkshopPalette.GateFrame);
        var gate = root.AddComponent<ClothGate>();
        gate.clothes = ClothCatalog.Shared;
        gate.colors = ClothCatalog.Colors;
        // A random gate is finished here: it gets no selected cloth and shows no display.
        if (item.Mode == ClothGateMode.random)
        {
            gate.ClothGateType = ClothGateType.random;
            return root;
        }
        gate.ClothGateType = ClothGateType.pre_selected;
        // A level that names no cloth gets index 0, the dress.
        int index = CatalogIndex(item.Cloth ?? 0, ClothCatalog.Count);
        var c = item.Color ?? default;
        var color = new Vector4(c.R, c.G, c.B, 1f);
        // A cloth of its own, so a random gate's tint of the shared cloths never reaches this one.
        gate.selectedCloth = ClothCatalog.Build(index, color);
        var display = new GameObject("Display", root.Transform);
        ClothCatalog.Fill(display, index, color);
        // Fill leaves the root's position alone, so the coat's lift has to be offset here.
        display.Transform.LocalPosition = index == 2 ? LowDisplayPlace : DisplayPlace;
        return root;
    }

    public static GameObject Hair(HairGateItem item, Transform parent)
    {
        var root = GateRoot("HairGate", item, parent, WorkshopPalette.HairGateFrame);
        var gate = root.AddComponent<HairGate>();
        // Wraps both ways: with 3 styles, 4 gives 1 and -1 gives 2.
        int index = CatalogIndex(item.Hair, HairCatalog.Count);
        gate.hair = HairCatalog.Styles[index];
        // A head on the beam wearing the style, so the player sees what the gate gives.
        var preview = new GameObject("Display", root.Transform);
        preview.Transform.LocalPosition = DisplayPlace - new Vector3(0f, 0.9f, 0f);
        preview.Transform.LocalScale = new Vector3(1.6f);
        // The face is on +z, so the half turn makes it look toward -z.
        preview.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        DollLooks.FillHead(preview);
        // Filled afresh at full size, because the shared style template is scaled down to 0.3;
        // added after FillHead, it becomes child 2, as on a doll's head.
        HairCatalog.Fill(new GameObject("Hair", preview.Transform), index);
        return root;
    }

    /// <summary>An index past the catalogue's end wraps around rather than failing the level.</summary>
    internal static int CatalogIndex(int index, int count) => ((index % count) + count) % count;

    private static GameObject GateRoot(string name, LevelItem item, Transform parent, Material frame)
    {
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = item.Position + new Vector3(0f, BeamHeight, 0f);
        ScenePrimitives.TriggerBox(root, GateTriggerSize, GateTriggerCenter);
        // The foot goes down by the same height the root was raised, which brings the posts back
        // to the item's position.
        Frame(root.Transform, new Vector3(0f, -BeamHeight, 0f), BeamHeight + 0.3f, frame);
        return root;
    }

    /// <summary>Two posts and a beam standing on <paramref name="foot"/>.</summary>
    private static void Frame(Transform root, Vector3 foot, float height, Material material)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            ScenePrimitives.Shape("Post", root, Mesh.Cylinder, material, foot + new Vector3(side * 1.9f, height / 2f, 0f), new Vector3(0.35f, height, 0.35f));
            GroundShadow.Fixed(root, foot + new Vector3(side * 1.9f, 0f, 0f), new Vector2(1.1f, 1.1f));
        }
        // At 4.2 wide the beam reaches 2.1 each way, just past the posts' outer faces at 2.075.
        ScenePrimitives.Shape("Beam", root, Mesh.Cube, material, foot + new Vector3(0f, height, 0f), new Vector3(4.2f, 0.45f, 0.6f));
    }
}
