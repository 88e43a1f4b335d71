/*
 * Builds the end of a level's track as two separate object trees under the given parent: the
 * finish gate at the finish item's Z, and a row of paying hands starting at the hands item's Z.
 * Both methods take the track width from the level, so triggers, posts and arms fit its edges.
 * Each trigger box sits on a tagged object, while the visible shapes are its children.
 */
using System.Globalization;
using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Run;

namespace DollParade.Content.Scenes;

/// <summary>The finish line across the track and the row of paying hands after it.</summary>
internal static class FinishBuilder
{
    private const float FinishHeight = 6f;
    /// <summary>
    /// How far the palm sits from the arm's root, towards the track's middle; the forearm is
    /// centred at half of it.
    /// </summary>
    private const float HandReach = 1.6f;

    public static GameObject BuildFinish(FinishItem finish, LevelDefinition level, Transform parent)
    {
        float width = level.TrackWidth;
        var root = new GameObject("Finish", parent);
        root.Tag = DollTags.Finish;
        root.Transform.LocalPosition = new Vector3(0f, 0f, finish.Z);
        // Raising the box by half its height puts its bottom on the track.
        ScenePrimitives.TriggerBox(root, new Vector3(width, FinishHeight, 1f), new Vector3(0f, FinishHeight / 2f, 0f));

        // The look: a chequered band on the ground, two posts and a banner overhead.
        ScenePrimitives.Shape("Band", root.Transform, Mesh.Cube, ContentMaterials.Finish,
            new Vector3(0f, 0.01f, 0f), new Vector3(width, 0.02f, 1.2f));
        // Post centres stand 0.3 outside the track: a width of 8 puts them at x -4.3 and 4.3.
        foreach (float side in new[] { -1f, 1f })
            ScenePrimitives.Shape(side < 0 ? "PostLeft" : "PostRight", root.Transform, Mesh.Cylinder, ContentMaterials.FinishPost,
                new Vector3(side * (width / 2f + 0.3f), FinishHeight / 2f, 0f), new Vector3(0.35f, FinishHeight, 0.35f));
        ScenePrimitives.Shape("Banner", root.Transform, Mesh.Cube, ContentMaterials.Finish,
            new Vector3(0f, FinishHeight, 0f), new Vector3(width + 1f, 0.9f, 0.2f));
        return root;
    }

    /// <summary>One hand per slot, reaching over the track from alternating sides; each has a palm child where a box is held.</summary>
    public static GameObject BuildHands(HandsItem hands, LevelDefinition level, Transform parent)
    {
        // A count of zero still returns this row, without children.
        var row = new GameObject("PayingHands", parent);
        float width = level.TrackWidth;
        for (int i = 0; i < hands.Count; i++)
        {
            // Even indexes reach in from the left, odd ones from the right.
            float side = i % 2 == 0 ? -1f : 1f;
            var hand = new GameObject("EndGameHand " + (i + 1).ToString(CultureInfo.InvariantCulture), row.Transform);
            hand.Tag = DollTags.EndGameHand;
            hand.Transform.LocalPosition = new Vector3(0f, 0f, hands.Z + i * hands.Spacing);
            // The trigger spans the whole width although the arm comes from one side, so a box
            // need not pass under the palm to reach it.
            ScenePrimitives.TriggerBox(hand, new Vector3(width, 3f, 1f), new Vector3(0f, 1.5f, 0f));

            var arm = new GameObject("Arm", hand.Transform);
            arm.Transform.LocalPosition = new Vector3(side * (width / 2f + 0.4f), 1.6f, 0f);
            // The quarter turn about z lays the cylinder across the track, so its y scale becomes
            // its length along x.
            ScenePrimitives.Shape("Sleeve", arm.Transform, Mesh.Cylinder, ContentMaterials.PayingCuff,
                new Vector3(0f, 0f, 0f), new Vector3(0.7f, 0.9f, 0.7f)).Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            ScenePrimitives.Shape("Forearm", arm.Transform, Mesh.Capsule, ContentMaterials.PayingHand,
                new Vector3(-side * HandReach / 2f, 0f, 0f), new Vector3(0.45f, HandReach / 2f, 0.45f)).Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            // Minus side points inwards: with a width of 8, a right arm's root is at x 4.4 and its
            // palm at 2.8.
            var palm = ScenePrimitives.Shape("Palm", arm.Transform, Mesh.Sphere, ContentMaterials.PayingHand,
                new Vector3(-side * HandReach, 0f, 0f), new Vector3(0.8f, 0.35f, 0.9f));
            palm.Name = "Palm";
        }
        return row;
    }
}
