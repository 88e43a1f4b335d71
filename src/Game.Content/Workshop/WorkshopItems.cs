using DollParade.Content.Levels;
using DollParade.Engine.Scene;
using DollParade.Game.Run;

namespace DollParade.Content.Workshop;

/// <summary>Builds the workshop's level items (dolls, stands, gates, packing, hazards, pipes) into a level template.</summary>
public static class WorkshopItems
{
    /// <summary>
    /// Builds <paramref name="item"/> under <paramref name="parent"/> (the level's root, whose space is
    /// level space) and returns it, or null for an item type that is not the workshop's.
    /// </summary>
    public static GameObject? Build(LevelItem item, LevelDefinition level, Transform parent) => item switch
    {
        DollItem doll => DollFactory.Spawn(doll.Parts, parent, doll.Position + new System.Numerics.Vector3(0f, DollFactory.SittingHeight, 0f), DollTags.Object),
        HeadStandItem head => LimbStandBuilder.Head(head, parent),
        ArmStandItem arm => LimbStandBuilder.Arm(arm, parent),
        LegStandItem leg => LimbStandBuilder.Leg(leg, parent),
        PaintStandItem paint => GateBuilder.Paint(paint, parent),
        ClothGateItem cloth => GateBuilder.Cloth(cloth, parent),
        HairGateItem hair => GateBuilder.Hair(hair, parent),
        PackageStandItem package => PackageStandBuilder.Build(package, parent),
        ObstacleItem obstacle => HazardBuilder.Obstacle(obstacle, parent),
        ConveyorItem conveyor => HazardBuilder.Conveyor(conveyor, level, parent),
        PipeItem pipe => HazardBuilder.Pipe(pipe, parent),
        _ => null,
    };
}
