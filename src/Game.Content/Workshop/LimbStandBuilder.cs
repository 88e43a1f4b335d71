using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Workshop;

namespace DollParade.Content.Workshop;

/// <summary>The robot stands beside the track that fit heads, arms and legs, each with a visible arm that swings and holds the part.</summary>
internal static class LimbStandBuilder
{
    private static readonly Vector3 TriggerSize = new(2.6f, 5f, 1.6f);
    private static readonly Vector3 TriggerCenter = new(0f, 2.5f, 0f);
    private static readonly Vector3 CounterPlace = new(0f, 7.2f, 0f);
    private const float RobotOffset = 2.4f;
    private static readonly Vector2 ElbowUp = new(1f, 0f);
    // Each reaches a little past its holder's farthest swing, so the elbow never locks straight.
    private static readonly ArmSize HeadArm = new(1.15f, 1.15f, 0.32f, 0.6f);
    private static readonly ArmSize ArmArm = new(2.5f, 2.5f, 0.42f, 0.45f);
    private static readonly ArmSize LegArm = new(3f, 3f, 0.45f, 0.45f);

    /// <summary>A press over the lane that lowers and raises a head.</summary>
    public static GameObject Head(HeadStandItem item, Transform parent)
    {
        var root = Root("HeadStand", item, parent);
        var t = root.Transform;
        for (int side = -1; side <= 1; side += 2)
        {
            ScenePrimitives.Shape("Post", t, Mesh.Cylinder, WorkshopPalette.StandBase, new Vector3(side * 1.7f, 3.1f, 0f), new Vector3(0.35f, 6.2f, 0.35f));
            GroundShadow.Fixed(t, new Vector3(side * 1.7f, 0f, 0f), new Vector2(1.1f, 1.1f));
        }
        ScenePrimitives.Shape("Beam", t, Mesh.Cube, WorkshopPalette.StandBase, new Vector3(0f, 6.3f, 0f), new Vector3(3.9f, 0.4f, 0.7f));
        var mount = WorkshopProps.Pivot("Mount", t, new Vector3(0f, 4.3f, 0f));
        var foreArm = WorkshopProps.Pivot("ForeArm", mount, new Vector3(0f, 0.5f, 0f));
        var roboHand = WorkshopProps.Pivot("RoboHand", foreArm, new Vector3(0f, -0.9f, 0f));
        var stand = root.AddComponent<HeadStand>();
        stand.foreArm = foreArm;
        stand.roboHand = roboHand;
        stand.head = DollPartTemplates.Head;
        stand.moneyCountText = WorkshopProps.Counter(t, CounterPlace);
        // Hung from the beam, the arm folds toward the coming line (and the camera) as the press rises and stretches as it lowers the head.
        ScenePrimitives.Shape("Hub", t, Mesh.Cylinder, WorkshopPalette.RobotJoint, new Vector3(0f, 6.0f, 0f), new Vector3(0.7f, 0.25f, 0.7f));
        Rig(root, stand, roboHand, new Vector3(0f, 5.9f, 0f), 0f, HeadArm, new Vector2(0f, -1f));
        return root;
    }

    /// <summary>A robot at the track's edge whose arm slides out across the lane, holding an arm.</summary>
    public static GameObject Arm(ArmStandItem item, Transform parent)
    {
        var root = Root(item.Side == LevelSide.left ? "ArmStandLeft" : "ArmStandRight", item, parent);
        var t = root.Transform;
        float side = WorkshopProps.SideSign(item.Side == LevelSide.left);
        float yaw = WorkshopProps.AcrossYaw(side);
        Column(t, side, 3.1f);
        var shoulder = WorkshopProps.Pivot("Shoulder", t, new Vector3(side * RobotOffset, 2.8f, 0f), yaw);
        var arm = WorkshopProps.Pivot("Arm", shoulder, new Vector3(0f, 0f, 1.4f));
        var stand = root.AddComponent<ArmStand>();
        stand.armType = item.Side == LevelSide.left ? ArmType.left : ArmType.right;
        stand.arm = arm;
        stand.armModel = HeldPartTemplates.Arm(yaw);
        stand.moneyCountText = WorkshopProps.Counter(t, CounterPlace);
        Rig(root, stand, arm, new Vector3(side * RobotOffset, 3.1f, 0f), yaw, ArmArm, ElbowUp);
        return root;
    }

    /// <summary>A robot at the track's edge that swings its fore-arm out and back, holding a leg at its tip.</summary>
    public static GameObject Leg(LegStandItem item, Transform parent)
    {
        var root = Root(item.Side == LevelSide.left ? "LegStandLeft" : "LegStandRight", item, parent);
        var t = root.Transform;
        float side = WorkshopProps.SideSign(item.Side == LevelSide.left);
        float yaw = WorkshopProps.AcrossYaw(side);
        Column(t, side, 2.6f);
        var shoulder = WorkshopProps.Pivot("Shoulder", t, new Vector3(side * RobotOffset, 2.3f, 0f), yaw);
        var foreArm = WorkshopProps.Pivot("ForeArm", shoulder, new Vector3(0f, 0.3f, 0.6f));
        // The holder sits past the swing's far end, where the ready test always finds it: a leg is always held.
        var arm = WorkshopProps.Pivot("Arm", foreArm, new Vector3(0f, 0f, 3.1f));
        var stand = root.AddComponent<LegStand>();
        stand.legType = item.Side == LevelSide.left ? LegType.left : LegType.right;
        stand.foreArm = foreArm;
        stand.arm = arm;
        stand.legModel = HeldPartTemplates.Leg(yaw);
        stand.moneyCountText = WorkshopProps.Counter(t, CounterPlace);
        Rig(root, stand, arm, new Vector3(side * RobotOffset, 2.6f, 0f), yaw, LegArm, ElbowUp);
        return root;
    }

    private static GameObject Root(string name, LevelItem item, Transform parent)
    {
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = item.Position;
        ScenePrimitives.TriggerBox(root, TriggerSize, TriggerCenter);
        return root;
    }

    private static void Column(Transform root, float side, float height)
    {
        ScenePrimitives.Shape("Base", root, Mesh.Cylinder, WorkshopPalette.StandBase, new Vector3(side * RobotOffset, 0.15f, 0f), new Vector3(1.4f, 0.3f, 1.4f));
        GroundShadow.Fixed(root, new Vector3(side * RobotOffset, 0f, 0f), new Vector2(2.2f, 2.2f));
        ScenePrimitives.Shape("Column", root, Mesh.Cylinder, WorkshopPalette.RobotBody, new Vector3(side * RobotOffset, height / 2f, 0f), new Vector3(0.6f, height, 0.6f));
        ScenePrimitives.Shape("Joint", root, Mesh.Sphere, WorkshopPalette.RobotJoint, new Vector3(side * RobotOffset, height, 0f), new Vector3(0.8f));
    }

    /// <summary>
    /// The jointed arm from a shoulder at <paramref name="shoulderAt"/> (turned <paramref name="yaw"/>) to a
    /// gripper over <paramref name="holder"/>, posed by a <see cref="RobotArmRig"/> after every swing step.
    /// </summary>
    private static void Rig(GameObject root, LimbStand stand, Transform holder, Vector3 shoulderAt, float yaw, ArmSize size, Vector2 elbowSide)
    {
        var t = root.Transform;
        var shoulder = WorkshopProps.Pivot("RobotShoulder", t, shoulderAt, yaw);
        var upper = WorkshopProps.Pivot("UpperArm", shoulder, Vector3.Zero);
        ScenePrimitives.Shape("ShoulderHub", upper, Mesh.Sphere, WorkshopPalette.RobotJoint, Vector3.Zero, new Vector3(size.Thickness * 1.7f));
        ScenePrimitives.Shape("UpperArmBeam", upper, Mesh.Cube, WorkshopPalette.RobotBody, new Vector3(0f, 0f, size.Upper / 2f), new Vector3(size.Thickness, size.Thickness, size.Upper));
        var fore = WorkshopProps.Pivot("LowerArm", shoulder, new Vector3(0f, 0f, size.Upper));
        ScenePrimitives.Shape("Elbow", fore, Mesh.Sphere, WorkshopPalette.RobotJoint, Vector3.Zero, new Vector3(size.Thickness * 1.4f));
        ScenePrimitives.Shape("LowerArmBeam", fore, Mesh.Cube, WorkshopPalette.RobotBody, new Vector3(0f, 0f, size.Fore / 2f), new Vector3(size.Thickness * 0.8f, size.Thickness * 0.8f, size.Fore));
        var wrist = WorkshopProps.Pivot("Gripper", shoulder, new Vector3(0f, 0f, size.Upper + size.Fore));
        ScenePrimitives.Shape("Wrist", wrist, Mesh.Sphere, WorkshopPalette.RobotJoint, Vector3.Zero, new Vector3(0.4f));
        ScenePrimitives.Shape("Palm", wrist, Mesh.Cube, WorkshopPalette.RobotBody, new Vector3(0f, -0.22f, 0f), new Vector3(0.34f, 0.16f, 0.62f));
        var rig = root.AddComponent<RobotArmRig>();
        rig.shoulder = shoulder;
        rig.upperArm = upper;
        rig.foreArm = fore;
        rig.wrist = wrist;
        rig.leftFinger = Finger(wrist, -1f);
        rig.rightFinger = Finger(wrist, 1f);
        rig.holder = holder;
        rig.stand = stand;
        rig.upperLength = size.Upper;
        rig.foreLength = size.Fore;
        rig.wristLift = size.WristLift;
        rig.elbowSide = elbowSide;
        rig.Pose();
    }

    private static Transform Finger(Transform wrist, float end)
    {
        var pivot = WorkshopProps.Pivot(end < 0f ? "FingerL" : "FingerR", wrist, new Vector3(0f, -0.28f, end * 0.27f));
        ScenePrimitives.Shape("Finger", pivot, Mesh.Cube, WorkshopPalette.RobotJoint, new Vector3(0f, -0.2f, 0f), new Vector3(0.14f, 0.4f, 0.1f));
        return pivot;
    }

    /// <summary>Lengths of a robot's two pieces, their thickness and how far above the holder its gripper rides.</summary>
    private readonly record struct ArmSize(float Upper, float Fore, float Thickness, float WristLift);
}
