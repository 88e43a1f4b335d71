using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Run;
using DollParade.Game.Workshop;

namespace DollParade.Content.Workshop;

/// <summary>The packing stand with its turning pole, and the toy box it slides over each doll.</summary>
internal static class PackageStandBuilder
{
    /// <summary>Where a new box appears relative to the stand: high above, so it slides down over the doll.</summary>
    private static readonly Vector3 BoxStart = new(0f, 8f, 0f);
    private static readonly Vector3 OpenLid = new(-110f, 0f, 0f);
    private static GameObject? toyBox;

    /// <summary>The toy box: its first child is the lid, hinged at the back edge and open until closed to the identity rotation.</summary>
    public static GameObject ToyBox => toyBox ??= BuildToyBox();

    public static GameObject Build(PackageStandItem item, Transform parent)
    {
        var root = new GameObject("PackageStand", parent);
        root.Tag = DollTags.BoxStand;
        root.Transform.LocalPosition = item.Position;
        WorkshopProps.Trigger(root, new Vector3(3.2f, 5f, 1.6f), new Vector3(0f, 2.5f, 0f));
        var t = root.Transform;
        for (int side = -1; side <= 1; side += 2)
            WorkshopProps.Shape("Post", t, Mesh.Cube, WorkshopPalette.BoxTrim, new Vector3(side * 2f, 4f, 0f), new Vector3(0.35f, 8f, 0.35f));
        WorkshopProps.Shape("Beam", t, Mesh.Cube, WorkshopPalette.BoxTrim, new Vector3(0f, 8.1f, 0f), new Vector3(4.4f, 0.4f, 0.8f));
        WorkshopProps.Shape("PoleBase", t, Mesh.Cylinder, WorkshopPalette.RobotJoint, new Vector3(3f, 2.5f, 0f), new Vector3(0.3f, 5f, 0.3f));
        var pole = WorkshopProps.Pivot("Pole", t, new Vector3(3f, 5.1f, 0f));
        WorkshopProps.Shape("Flag", pole, Mesh.Cube, WorkshopPalette.BoxCardboard, new Vector3(0f, 0f, 0.8f), new Vector3(0.15f, 0.6f, 1.6f));
        var stand = root.AddComponent<PackageStand>();
        stand.toyBox = ToyBox;
        stand.pole = pole;
        return root;
    }

    private static GameObject BuildToyBox()
    {
        var box = GameObject.CreateTemplate("ToyBox");
        box.Transform.LocalPosition = BoxStart;
        var lid = WorkshopProps.Pivot("Lid", box.Transform, new Vector3(0f, 5.75f, -0.72f));
        lid.LocalEulerAngles = OpenLid;
        WorkshopProps.Shape("LidPanel", lid, Mesh.Cube, WorkshopPalette.BoxCardboard, new Vector3(0f, 0f, 0.72f), new Vector3(1.7f, 0.1f, 1.5f));
        var t = box.Transform;
        var card = WorkshopPalette.BoxCardboard;
        WorkshopProps.Shape("Back", t, Mesh.Cube, card, new Vector3(0f, 3.3f, -0.72f), new Vector3(1.7f, 4.9f, 0.08f));
        WorkshopProps.Shape("Left", t, Mesh.Cube, card, new Vector3(-0.82f, 3.3f, 0f), new Vector3(0.08f, 4.9f, 1.5f));
        WorkshopProps.Shape("Right", t, Mesh.Cube, card, new Vector3(0.82f, 3.3f, 0f), new Vector3(0.08f, 4.9f, 1.5f));
        WorkshopProps.Shape("Bottom", t, Mesh.Cube, WorkshopPalette.BoxTrim, new Vector3(0f, 0.88f, 0f), new Vector3(1.7f, 0.1f, 1.5f));
        // The front is a frame around a window, so the doll shows through it.
        WorkshopProps.Shape("FrontLow", t, Mesh.Cube, WorkshopPalette.BoxTrim, new Vector3(0f, 1.35f, 0.72f), new Vector3(1.7f, 0.9f, 0.08f));
        WorkshopProps.Shape("FrontHigh", t, Mesh.Cube, WorkshopPalette.BoxTrim, new Vector3(0f, 5.45f, 0.72f), new Vector3(1.7f, 0.6f, 0.08f));
        return box;
    }
}
