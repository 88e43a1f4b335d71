using System.Numerics;
using DollParade.Content.Workshop;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Run;

namespace DollParade.Content.Scenes;

/// <summary>
/// The runner: a hand that carries one doll (spawned into it as its first child when the level is
/// built), with the price tag floating above. It carries the runner controller and the line's contacts.
/// </summary>
internal static class RunnerBuilder
{
    /// <summary>
    /// Where the run starts: the track's centre, on its surface. The carried doll stands up 3 above
    /// the runner, as the line's dolls do above the ground, so both stand at the same height.
    /// </summary>
    public static readonly Vector3 Start = Vector3.Zero;

    /// <summary>Where the carried doll sits in the hand at the start, as high as the line's sitting dolls.</summary>
    public static readonly Vector3 CarriedSeat = new(0f, DollFactory.SittingHeight, 0f);

    /// <summary>
    /// How far the hand's shapes sit above its origin, so that its palm stays on the track also where
    /// the packing stand puts the hand (0.14 below the runner).
    /// </summary>
    private const float PalmLift = 0.1f;

    /// <summary>Steering gain: a dragged pixel moves the runner this times <see cref="GameManager.DragFrameTime"/> units.</summary>
    public const float SteeringGain = 1.2f;

    /// <summary>Forward speed until the level sets its own.</summary>
    public const float DefaultSpeed = 12f;

    public static GameManager Build()
    {
        var runner = new GameObject("Runner");
        runner.Tag = DollTags.Player;
        runner.Transform.Position = Start;

        var body = runner.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        // The hand's grip: what the runner touches (loose dolls, stands, the finish) it touches here.
        ScenePrimitives.TriggerBox(runner, new Vector3(1.4f, 2.2f, 1.4f), new Vector3(0f, 1.15f, 0f));
        runner.AddComponent<AddStack>();

        var controller = runner.AddComponent<GameManager>();
        controller.moveSpeed = DefaultSpeed;
        controller.xSpeed = SteeringGain;
        controller.carriedDollSeat = CarriedSeat;
        controller.hand = BuildHand(runner.Transform);
        (controller.priceTag, controller.priceText) = BuildPriceTag(runner.Transform);
        return controller;
    }

    /// <summary>A cupped hand whose palm lies on the track under the doll, its sleeve running back out of view.</summary>
    private static Transform BuildHand(Transform runner)
    {
        var hand = new GameObject("Hand", runner);
        // The palm's top is a little above the track: a sitting doll sinks into the cup, a standing one's feet rest in it.
        hand.Transform.LocalPosition = new Vector3(0f, -PalmLift - 0.1f, -0.35f);
        var skin = ContentMaterials.Skin;
        var lift = new Vector3(0f, PalmLift, 0f);
        ScenePrimitives.Shape("Palm", hand.Transform, Mesh.Sphere, skin, lift, new Vector3(1.35f, 0.45f, 1.25f));
        ScenePrimitives.Shape("Thumb", hand.Transform, Mesh.Capsule, skin, lift + new Vector3(0.72f, 0.3f, 0.15f), new Vector3(0.28f, 0.32f, 0.28f))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, -35f);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.45f + i * 0.3f;
            ScenePrimitives.Shape("Finger", hand.Transform, Mesh.Capsule, skin, lift + new Vector3(x, 0.22f, 0.62f), new Vector3(0.22f, 0.26f, 0.22f))
                .Transform.LocalEulerAngles = new Vector3(55f, 0f, 0f);
        }
        ScenePrimitives.Shape("Wrist", hand.Transform, Mesh.Cylinder, skin, lift + new Vector3(0f, -0.05f, -0.85f), new Vector3(0.8f, 0.7f, 0.8f))
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        ScenePrimitives.Shape("Sleeve", hand.Transform, Mesh.Cylinder, ContentMaterials.Sleeve, lift + new Vector3(0f, -0.15f, -2f), new Vector3(1f, 1.7f, 1f))
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // The palm sits just over the track, so its patch never shrinks; it hides when the hand drops into a hole.
        var shadow = GroundShadow.Follow(hand, new Vector2(1.9f, 2.2f), float.PositiveInfinity, lift + new Vector3(0f, 0f, -0.3f));
        shadow.hideBelow = -0.6f;
        return hand.Transform;
    }

    private const float PlateTilt = 60f;

    private static (Transform, WorldText) BuildPriceTag(Transform runner)
    {
        var tag = new GameObject("PriceTag", runner);
        // Over the wrist, behind the carried doll: the run cameras look down past it onto the doll.
        tag.Transform.LocalPosition = new Vector3(0f, 2.6f, -1.6f);
        // Tipped back to face the run cameras, which look down on the line from high above.
        ScenePrimitives.Shape("Plate", tag.Transform, Mesh.Cube, ContentMaterials.PriceTag, Vector3.Zero, new Vector3(1.9f, 0.75f, 0.08f))
            .Transform.LocalEulerAngles = new Vector3(PlateTilt, 0f, 0f);
        // A coin at the plate's left end says the number is money, as on the screens' counters.
        ScenePrimitives.Shape("Coin", tag.Transform, Mesh.Cylinder, ContentMaterials.Coin, new Vector3(-1f, 0f, -0.06f), new Vector3(0.5f, 0.08f, 0.5f))
            .Transform.LocalEulerAngles = new Vector3(PlateTilt - 90f, 0f, 0f);
        ScenePrimitives.Shape("Pin", tag.Transform, Mesh.Cylinder, ContentMaterials.PriceTag, new Vector3(0f, -0.75f, 0f), new Vector3(0.08f, 0.75f, 0.08f));
        var textObject = new GameObject("PriceText", tag.Transform);
        textObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.06f);
        var text = textObject.AddComponent<WorldText>();
        text.Text = "0$";
        text.FontSize = 0.6f;
        text.Bold = true;
        text.Color = Vector4.One;
        text.Outline = true;
        text.OutlineColor = new Vector4(0.05f, 0.3f, 0.1f, 1f);
        return (tag.Transform, text);
    }
}
