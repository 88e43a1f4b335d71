using System.Globalization;
using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Content.Workshop;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Finish;
using DollParade.Game.Run;

namespace DollParade.Content.Finish;

/// <summary>
/// The row of paying hands after the finish: hands reaching in over the track from alternating sides,
/// each with a trigger across the whole track, a palm that holds one box and its pay.
/// </summary>
public static class PayingHands
{
    public const float TriggerHeight = 3f;
    // Low over the track, so that a box standing on the palm is lifted little.
    private const float ArmHeight = 0.6f;
    private const float Reach = 2.1f;
    private const float PalmHalfHeight = 0.175f;
    // A taken doll's origin sits this far above the palm's centre: its box stands on the palm.
    private const float HoldHeight = PalmHalfHeight + PackageStandBuilder.FloorBelowDoll;
    // The place a taken box snaps to, in the palm's space (as the hand sets it).
    private static readonly Vector3 HeldPlace = new(-1.11f, -0.26f, -1.58f);

    /// <summary>
    /// A finger: the unit capsule (1 wide, 2 long) with eight sides and one band per cap. A finger is a few pixels
    /// across, and the row of hands at the finish shows a few dozen of them at once, so the round capsule's
    /// triangles bought nothing a player could see.
    /// </summary>
    internal static readonly Mesh FingerShape = ShapeMesh.Lathe("PayingFinger",
    [
        new Vector2(0f, -1f), new Vector2(0.354f, -0.854f), new Vector2(0.5f, -0.5f),
        new Vector2(0.5f, 0.5f), new Vector2(0.354f, 0.854f), new Vector2(0f, 1f),
    ], Vector3.Zero, sides: 8);

    private static readonly Lazy<GameObject> MoneyEffect = new(() =>
    {
        var effect = GameObject.CreateTemplate("MoneyEffect");
        var settings = ParticleSettings.Money();
        // The effect is put in place after it is made; in its own space the burst goes where it goes.
        settings.LocalSpace = true;
        effect.AddComponent(new ParticleBurst { Settings = settings });
        return effect;
    });

    /// <summary>The money effect every hand throws up when it pays.</summary>
    public static GameObject MoneyEffectTemplate => MoneyEffect.Value;

    public static GameObject Build(HandsItem hands, LevelDefinition level, Transform parent)
    {
        var row = new GameObject("PayingHands", parent);
        for (int i = 0; i < hands.Count; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var z = hands.Z + i * hands.Spacing;
            BuildHand(row.Transform, "EndGameHand " + (i + 1).ToString(CultureInfo.InvariantCulture), z, side, level.TrackWidth, hands.Pay);
        }
        return row;
    }

    /// <summary>One hand at <paramref name="z"/>, reaching in from <paramref name="side"/> (-1 left, 1 right).</summary>
    public static EndGameHand BuildHand(Transform parent, string name, float z, float side, float trackWidth, int pay)
    {
        var root = new GameObject(name, parent);
        root.Tag = DollTags.EndGameHand;
        root.Transform.LocalPosition = new Vector3(0f, 0f, z);
        ScenePrimitives.TriggerBox(root, new Vector3(trackWidth, TriggerHeight, 1f), new Vector3(0f, TriggerHeight / 2f, 0f));

        var arm = new GameObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(side * (trackWidth / 2f + 0.9f), ArmHeight, 0f);
        var horizontal = new Vector3(0f, 0f, 90f);
        ScenePrimitives.Shape("Sleeve", arm.Transform, Mesh.Cylinder, FinishMaterials.Cuff,
            new Vector3(side * 0.3f, 0f, 0f), new Vector3(0.8f, 1.2f, 0.8f)).Transform.LocalEulerAngles = horizontal;
        ScenePrimitives.Shape("Forearm", arm.Transform, Mesh.Capsule, FinishMaterials.HandSkin,
            new Vector3(-side * 1.05f, 0f, 0f), new Vector3(0.45f, 0.75f, 0.45f)).Transform.LocalEulerAngles = horizontal;
        var palmCentre = new Vector3(-side * Reach, 0.1f, 0f);
        ScenePrimitives.Shape("PalmShape", arm.Transform, Mesh.Sphere, FinishMaterials.HandSkin,
            palmCentre, new Vector3(1.05f, 2f * PalmHalfHeight, 1f));

        GroundShadow.Follow(arm, new Vector2(3.2f, 1.5f), ArmHeight + 0.1f, palmCentre + new Vector3(side * 0.9f, 0f, 0f));

        var animator = root.AddComponent<HandAnimator>();
        animator.lift = arm.Transform;
        for (int f = 0; f < 4; f++)
        {
            var finger = ScenePrimitives.Shape("Finger", arm.Transform, FingerShape, FinishMaterials.HandSkin,
                palmCentre + new Vector3(-side * 0.55f, 0.12f, -0.36f + f * 0.24f), new Vector3(0.18f, 0.24f, 0.18f));
            finger.Transform.LocalEulerAngles = horizontal;
            animator.fingers.Add(finger.Transform);
        }
        animator.curlAngles = new Vector3(0f, 0f, side * 55f);

        // The palm is placed so that a box snapped to the held place sits on the palm's centre.
        var palm = new GameObject("Palm", arm.Transform);
        palm.Transform.LocalPosition = palmCentre + new Vector3(0f, HoldHeight, 0f) - HeldPlace;

        var hand = root.AddComponent<EndGameHand>();
        hand.palm = palm.Transform;
        hand.moneyAmount = pay;
        hand.moneyParticle = MoneyEffectTemplate;
        return hand;
    }
}
