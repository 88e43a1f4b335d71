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
    private static void AddWindow(Transform box, float front)
    {
        float pane = front - Wall / 2f - 0.01f;
        float height = Top - WindowBottom;
        ScenePrimitives.Shape("Window", box, Mesh.Cube, WorkshopPalette.BoxWindow,
            new Vector3(0f, (Top + WindowBottom) / 2f, pane), new Vector3(2f * (HalfWidth - Wall), height, 0.02f));
        var glare = WorkshopPalette.BoxGlare;
        ScenePrimitives.Shape("Glare", box, Mesh.Cube, glare, new Vector3(-0.35f, Top - 1.1f, pane - 0.015f), new Vector3(0.13f, 1.5f, 0.01f))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, -32f);
        ScenePrimitives.Shape("Glare", box, Mesh.Cube, glare, new Vector3(-0.1f, Top - 1.35f, pane - 0.015f), new Vector3(0.05f, 1.3f, 0.01f))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, -32f);
    }

    /// <summary>The printed front under the window: a pink stripe and a white label with a heart.</summary>
    private static void AddPrint(Transform box, float front)
    {
        float face = front - Wall / 2f - 0.012f;
        float middle = (Floor + WindowBottom) / 2f;
        ScenePrimitives.Shape("PrintStripe", box, Mesh.Cube, WorkshopPalette.BoxCardboard,
            new Vector3(0f, WindowBottom - 0.05f, face), new Vector3(2f * HalfWidth, 0.08f, 0.02f));
        ScenePrimitives.Shape("PrintLabel", box, Mesh.Sphere, WorkshopPalette.BoxLabel,
            new Vector3(0f, middle - 0.02f, face), new Vector3(0.9f, 0.36f, 0.03f));
        var heart = WorkshopPalette.BoxHeart;
        for (int side = -1; side <= 1; side += 2)
            ScenePrimitives.Shape("PrintHeart", box, Mesh.Sphere, heart, new Vector3(side * 0.055f, middle + 0.03f, face - 0.02f), new Vector3(0.13f, 0.13f, 0.02f));
        ScenePrimitives.Shape("PrintHeart", box, Mesh.Cube, heart, new Vector3(0f, middle - 0.03f, face - 0.02f), new Vector3(0.12f, 0.12f, 0.02f))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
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
        var cardboard = WorkshopPalette.BoxCardboard;
        const float rimX = HalfWidth - LidRim / 2f;
        ScenePrimitives.Shape("LidBack", lid, Mesh.Cube, cardboard, new Vector3(0f, 0f, front + HalfDepth - LidRim / 2f), new Vector3(2f * HalfWidth, 0.1f, LidRim));
        ScenePrimitives.Shape("LidLeft", lid, Mesh.Cube, cardboard, new Vector3(-rimX, 0f, front), new Vector3(LidRim, 0.1f, 2f * HalfDepth));
        ScenePrimitives.Shape("LidRight", lid, Mesh.Cube, cardboard, new Vector3(rimX, 0f, front), new Vector3(LidRim, 0.1f, 2f * HalfDepth));
        // The lid's clear top, from the front edge to the back rim.
        ScenePrimitives.Shape("LidPane", lid, Mesh.Cube, WorkshopPalette.BoxWindow,
            new Vector3(0f, 0f, front - LidRim / 2f), new Vector3(2f * (HalfWidth - LidRim), 0.02f, 2f * HalfDepth - LidRim));
        var t = box.Transform;
        var card = WorkshopPalette.BoxCardboard;
        var trim = WorkshopPalette.BoxTrim;
        ScenePrimitives.Shape("Back", t, Mesh.Cube, card, new Vector3(0f, middle, back), new Vector3(2f * HalfWidth, height, Wall));
        ScenePrimitives.Shape("Left", t, Mesh.Cube, card, new Vector3(-(HalfWidth - Wall / 2f), middle, 0f), new Vector3(Wall, height, 2f * HalfDepth));
        ScenePrimitives.Shape("Right", t, Mesh.Cube, card, new Vector3(HalfWidth - Wall / 2f, middle, 0f), new Vector3(Wall, height, 2f * HalfDepth));
        ScenePrimitives.Shape("Bottom", t, Mesh.Cube, trim, new Vector3(0f, Floor + 0.05f, 0f), new Vector3(2f * HalfWidth, 0.1f, 2f * HalfDepth));
        // Under the window only a low band: the window is as tall as the box, so the doll with its hair shows whole.
        ScenePrimitives.Shape("FrontLow", t, Mesh.Cube, trim, new Vector3(0f, (Floor + WindowBottom) / 2f, front), new Vector3(2f * HalfWidth, WindowBottom - Floor, Wall));
        AddWindow(t, front);
        AddPrint(t, front);
        return box;
    }
}
