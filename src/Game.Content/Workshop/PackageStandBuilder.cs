using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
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
    private static readonly Vector3 OpenLid = new(110f, 0f, 0f);
    private static GameObject? toyBox;

    /// <summary>The name of a box's floor with the low front band under its window.</summary>
    public const string BaseName = "ToyBoxBase";

    /// <summary>The toy box: its first child is the lid, hinged at the back edge and open until closed to the identity rotation.</summary>
    public static GameObject ToyBox => toyBox ??= BuildToyBox();

    public static GameObject Build(PackageStandItem item, Transform parent)
    {
        var root = new GameObject("PackageStand", parent);
        root.Tag = DollTags.BoxStand;
        root.Transform.LocalPosition = item.Position;
        ScenePrimitives.TriggerBox(root, new Vector3(3.2f, 5f, 1.6f), new Vector3(0f, 2.5f, 0f));
        var t = root.Transform;
        for (int side = -1; side <= 1; side += 2)
        {
            ScenePrimitives.Shape("Post", t, Mesh.Cube, WorkshopPalette.BoxTrim, new Vector3(side * 2f, 4f, 0f), new Vector3(0.35f, 8f, 0.35f));
            GroundShadow.Fixed(t, new Vector3(side * 2f, 0f, 0f), new Vector2(1.2f, 1.2f));
        }
        ScenePrimitives.Shape("Beam", t, Mesh.Cube, WorkshopPalette.BoxTrim, new Vector3(0f, 8.1f, 0f), new Vector3(4.4f, 0.4f, 0.8f));
        ScenePrimitives.Shape("PoleBase", t, Mesh.Cylinder, WorkshopPalette.RobotJoint, new Vector3(3f, 2.5f, 0f), new Vector3(0.3f, 5f, 0.3f));
        GroundShadow.Fixed(t, new Vector3(3f, 0f, 0f), new Vector2(0.9f, 0.9f));
        var pole = WorkshopProps.Pivot("Pole", t, new Vector3(3f, 5.1f, 0f));
        ScenePrimitives.Shape("Flag", pole, Mesh.Cube, WorkshopPalette.BoxCardboard, new Vector3(0f, 0f, 0.8f), new Vector3(0.15f, 0.6f, 1.6f));
        var stand = root.AddComponent<PackageStand>();
        stand.toyBox = ToyBox;
        stand.pole = pole;
        return root;
    }

    // The box in its own space: it ends 3.84 under its doll's origin, so its floor lies on the track
    // under a standing doll (3 above it) and its lid just clears the tallest hair.
    private const float Floor = 0.88f;
    private const float Top = 6.05f;
    private const float HalfWidth = 0.85f;
    private const float HalfDepth = 0.75f;
    private const float Wall = 0.08f;
    private const float WindowBottom = 1.45f;
    // The lid's rim round the top of the window.
    private const float LidRim = 0.1f;

    // Where the stand slides each box to, under its doll's origin.
    private const float BoxedDepth = 3.84f;

    /// <summary>The top of a closed box above the track, on a standing doll (3 above the track).</summary>
    public const float ClosedTopAboveTrack = Top - BoxedDepth + 3f;

    /// <summary>The top of a box whose lid still stands open (it shuts a second after the box is made).</summary>
    public const float OpenTopAboveTrack = ClosedTopAboveTrack + HalfDepth * 2f;

    /// <summary>How far a boxed doll's origin is above the underside of its box.</summary>
    public const float FloorBelowDoll = BoxedDepth - Floor;

    /// <summary>A clear pane over the front opening with two streaks of glare, so it reads as plastic, not a hole.</summary>
    private static void AddWindow(Transform box, float front) =>
        ScenePrimitives.AddRenderer(new GameObject("Window", box), WindowMesh(front), WorkshopPalette.BoxFrontWindow);

    /// <summary>The printed front under the window: a pink stripe and a heart on a white label.</summary>
    private static void AddPrint(Transform box, float front)
    {
        var (label, print) = PrintMeshes(front);
        ScenePrimitives.AddRenderer(new GameObject("PrintLabel", box), label, WorkshopPalette.BoxLabel);
        ScenePrimitives.AddRenderer(new GameObject("Print", box), print, WorkshopPalette.BoxHeart);
    }

    // The pane and its glare in one mesh (one object per box): the glare is twice as opaque as the pane.
    private static Mesh WindowMesh(float front)
    {
        float pane = front - Wall / 2f - 0.01f;
        var glass = ShapeMesh.Box("WindowPane", new Vector3(2f * (HalfWidth - Wall), Top - WindowBottom, 0.02f), new Vector3(0f, (Top + WindowBottom) / 2f, pane));
        var streak = new Vector3(0f, 0f, -32f);
        var wide = new Vector3(-0.35f, Top - 1.1f, pane - 0.015f);
        var thin = new Vector3(-0.1f, Top - 1.35f, pane - 0.015f);
        var mesh = ShapeMesh.Combine("ToyBoxWindow", glass,
            ShapeMesh.Turned("Glare", ShapeMesh.Box("Glare", new Vector3(0.13f, 1.5f, 0.01f), wide), streak, wide),
            ShapeMesh.Turned("Glare", ShapeMesh.Box("Glare", new Vector3(0.05f, 1.3f, 0.01f), thin), streak, thin));
        var alphas = new float[mesh.VertexCount];
        for (int v = 0; v < alphas.Length; v++) alphas[v] = v < glass.VertexCount ? 0.5f : 1f;
        mesh.SetVertexAlphas(alphas);
        return mesh;
    }

    private static (Mesh Label, Mesh Print) PrintMeshes(float front)
    {
        float face = front - Wall / 2f - 0.012f;
        float middle = (Floor + WindowBottom) / 2f;
        // Ovals face +z; half a turn shows them on the box's front (-z).
        var labelCenter = new Vector3(0f, middle - 0.02f, face);
        var label = ShapeMesh.Turned("PrintLabel", ShapeMesh.Oval("PrintLabel", new Vector2(0.45f, 0.18f), labelCenter, 14), new Vector3(0f, 180f, 0f), labelCenter);
        float heartFace = face - 0.01f;
        var lobeLeft = new Vector3(-0.055f, middle + 0.03f, heartFace);
        var lobeRight = new Vector3(0.055f, middle + 0.03f, heartFace);
        var tip = new Vector3(0f, middle - 0.03f, heartFace);
        var halfTurn = new Vector3(0f, 180f, 0f);
        var print = ShapeMesh.Combine("Print",
            ShapeMesh.Box("PrintStripe", new Vector3(2f * HalfWidth, 0.08f, 0.02f), new Vector3(0f, WindowBottom - 0.05f, face)),
            ShapeMesh.Turned("HeartLobe", ShapeMesh.Oval("HeartLobe", new Vector2(0.065f), lobeLeft, 8), halfTurn, lobeLeft),
            ShapeMesh.Turned("HeartLobe", ShapeMesh.Oval("HeartLobe", new Vector2(0.065f), lobeRight, 8), halfTurn, lobeRight),
            ShapeMesh.Turned("HeartTip", ShapeMesh.Oval("HeartTip", new Vector2(0.085f), tip, 4), new Vector3(0f, 180f, 45f), tip));
        return (label, print);
    }

    private static GameObject BuildToyBox()
    {
        var box = GameObject.CreateTemplate("ToyBox");
        box.Transform.LocalPosition = BoxStart;
        float height = Top - Floor;
        float middle = (Top + Floor) / 2f;
        // The box is made unturned under the stand and keeps that world pose on its doll, which has
        // turned half a turn to face the cameras behind the line: they see the box's -z side, so the
        // window is built there.
        const float front = -(HalfDepth - Wall / 2f);
        const float back = -front;
        // Hinged at the back edge, away from the window, so the open lid never hides the doll. The window
        // wraps over the front edge into the lid, which is only a rim at the back and the sides: the run
        // cameras look down on the line from high above and see the head and hair through the top, the idle
        // and sale cameras see the whole doll through the front, and no bar ever crosses the face between.
        var lid = WorkshopProps.Pivot("Lid", box.Transform, new Vector3(0f, Top - 0.05f, back));
        lid.LocalEulerAngles = OpenLid;
        // Each part of one material is one mesh on one object (the lid's rims on its pivot, the walls on the box
        // itself): a run boxes thousands of dolls at once, and every object and renderer counts in that frame.
        const float rimX = HalfWidth - LidRim / 2f;
        ScenePrimitives.AddRenderer(lid.GameObject, ShapeMesh.Boxes("ToyBoxLidRim",
        [
            (new Vector3(0f, 0f, front + HalfDepth - LidRim / 2f), new Vector3(2f * HalfWidth, 0.1f, LidRim)),
            (new Vector3(-rimX, 0f, front), new Vector3(LidRim, 0.1f, 2f * HalfDepth)),
            (new Vector3(rimX, 0f, front), new Vector3(LidRim, 0.1f, 2f * HalfDepth)),
        ]), WorkshopPalette.BoxCardboard);
        // The lid's clear top, from the front edge to the back rim.
        ScenePrimitives.Shape("LidPane", lid, Mesh.Cube, WorkshopPalette.BoxWindow,
            new Vector3(0f, 0f, front - LidRim / 2f), new Vector3(2f * (HalfWidth - LidRim), 0.02f, 2f * HalfDepth - LidRim));
        var t = box.Transform;
        ScenePrimitives.AddRenderer(box, ShapeMesh.Boxes("ToyBoxWalls",
        [
            (new Vector3(0f, middle, back), new Vector3(2f * HalfWidth, height, Wall)),
            (new Vector3(-(HalfWidth - Wall / 2f), middle, 0f), new Vector3(Wall, height, 2f * HalfDepth)),
            (new Vector3(HalfWidth - Wall / 2f, middle, 0f), new Vector3(Wall, height, 2f * HalfDepth)),
        ]), WorkshopPalette.BoxCardboard);
        // The floor and, under the window, only a low band: the window is as tall as the box, so the doll with
        // its hair shows whole.
        ScenePrimitives.AddRenderer(new GameObject(BaseName, t), ShapeMesh.Boxes("ToyBoxBase",
        [
            (new Vector3(0f, Floor + 0.05f, 0f), new Vector3(2f * HalfWidth, 0.1f, 2f * HalfDepth)),
            (new Vector3(0f, (Floor + WindowBottom) / 2f, front), new Vector3(2f * HalfWidth, WindowBottom - Floor, Wall)),
        ]), WorkshopPalette.BoxTrim);
        AddWindow(t, front);
        AddPrint(t, front);
        return box;
    }
}
