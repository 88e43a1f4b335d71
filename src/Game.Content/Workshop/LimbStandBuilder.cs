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
        ScenePrimitives.Shape("Piston", foreArm, Mesh.Cube, WorkshopPalette.RobotBody, new Vector3(0f, 0.9f, 0f), new Vector3(0.35f, 1.8f, 0.35f));
        var roboHand = WorkshopProps.Pivot("RoboHand", foreArm, new Vector3(0f, -0.9f, 0f));
        Claw(foreArm, new Vector3(0f, -0.1f, 0f));
        var stand = root.AddComponent<HeadStand>();
        stand.foreArm = foreArm;
        stand.roboHand = roboHand;
        stand.head = DollPartTemplates.Head;
        stand.moneyCountText = WorkshopProps.Counter(t, CounterPlace);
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
        ScenePrimitives.Shape("Sleeve", shoulder, Mesh.Cube, WorkshopPalette.RobotBody, new Vector3(0f, 0f, 0.6f), new Vector3(0.5f, 0.5f, 1.4f));
        var arm = WorkshopProps.Pivot("Arm", shoulder, new Vector3(0f, 0f, 1.4f));
        ScenePrimitives.Shape("Rod", arm, Mesh.Cube, WorkshopPalette.RobotJoint, new Vector3(0f, 0f, -1.3f), new Vector3(0.28f, 0.28f, 2.6f));
        Claw(arm, Vector3.Zero);
        var stand = root.AddComponent<ArmStand>();
        stand.armType = item.Side == LevelSide.left ? ArmType.left : ArmType.right;
        stand.arm = arm;
        stand.armModel = HeldPartTemplates.Arm(yaw);
        stand.moneyCountText = WorkshopProps.Counter(t, CounterPlace);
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
        ScenePrimitives.Shape("Boom", foreArm, Mesh.Cube, WorkshopPalette.RobotBody, new Vector3(0f, 0f, 1.5f), new Vector3(0.4f, 0.4f, 3.2f));
        // The holder sits past the boom's far end, where the ready test always finds it: a leg is always held.
        var arm = WorkshopProps.Pivot("Arm", foreArm, new Vector3(0f, 0f, 3.1f));
        Claw(arm, Vector3.Zero);
        var stand = root.AddComponent<LegStand>();
        stand.legType = item.Side == LevelSide.left ? LegType.left : LegType.right;
        stand.foreArm = foreArm;
        stand.arm = arm;
        stand.legModel = HeldPartTemplates.Leg(yaw);
        stand.moneyCountText = WorkshopProps.Counter(t, CounterPlace);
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

    private static void Claw(Transform holder, Vector3 at)
    {
        ScenePrimitives.Shape("Grip", holder, Mesh.Cube, WorkshopPalette.RobotJoint, at + new Vector3(0f, 0.15f, 0f), new Vector3(0.55f, 0.18f, 0.4f));
    }
}
