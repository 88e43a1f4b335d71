using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Run;
using DollParade.Game.Workshop;

namespace DollParade.Content.Workshop;

/// <summary>Obstacles (standing or moving), conveyor belts and rippling pipes.</summary>
internal static class HazardBuilder
{
    private static Mesh? pipeMesh;
    private const float BeltScrollSpeed = 4f;

    /// <summary>A striped bumper tagged "Obstacle"; a moving one follows its path in the level's space.</summary>
    public static GameObject Obstacle(ObstacleItem item, Transform parent)
    {
        var root = new GameObject("Obstacle", parent);
        root.Tag = DollTags.Obstacle;
        root.Transform.LocalPosition = item.Position;
        ScenePrimitives.TriggerBox(root, new Vector3(1.2f, 3f, 1.2f), new Vector3(0f, 1.5f, 0f));
        ScenePrimitives.Shape("Bumper", root.Transform, Mesh.Cylinder, WorkshopPalette.Obstacle, new Vector3(0f, 1.4f, 0f), new Vector3(1.1f, 2.8f, 1.1f));
        ScenePrimitives.Shape("Cap", root.Transform, Mesh.Sphere, WorkshopPalette.Obstacle, new Vector3(0f, 2.8f, 0f), new Vector3(1.1f, 0.6f, 1.1f));
        if (item.Move is { } move)
        {
            var mover = root.AddComponent<MoveObject>();
            mover.moveType = move.Kind switch
            {
                LevelMoveKind.loop => MoveType.loop,
                LevelMoveKind.repeatPos => MoveType.repeatPos,
                _ => MoveType.standart,
            };
            mover.localMovement = move.To;
            mover.repeatPos = move.From ?? move.To;
            mover.speed = move.Speed;
        }
        return root;
    }

    /// <summary>A belt lying on the track from the item's z forward, its stripes scrolling.</summary>
    public static GameObject Conveyor(ConveyorItem item, LevelDefinition level, Transform parent)
    {
        var root = new GameObject("Conveyor", parent);
        root.Transform.LocalPosition = item.Position;
        float width = MathF.Min(3.2f, level.TrackWidth);
        var belt = ScenePrimitives.Shape("Belt", root.Transform, Mesh.Cube, WorkshopPalette.Belt, new Vector3(0f, 0.04f, item.Length / 2f), new Vector3(width, 0.08f, item.Length));
        belt.GetComponent<MeshRenderer>()!.SharedMaterial = BeltMaterial(item.Length);
        // About three units a second along the run: fast enough to read as running while the camera follows the line.
        belt.AddComponent(new ConveryorBelt { speed = BeltScrollSpeed });
        for (int side = -1; side <= 1; side += 2)
            ScenePrimitives.Shape("Frame", root.Transform, Mesh.Cube, WorkshopPalette.BeltFrame, new Vector3(side * (width / 2f + 0.1f), 0.1f, item.Length / 2f), new Vector3(0.2f, 0.2f, item.Length));
        return root;
    }

    // The stripes repeat about every unit and a half of belt, whatever its length.
    private static Material BeltMaterial(float length)
    {
        var m = WorkshopPalette.Belt.Clone();
        m.TextureScale = new Vector2(1f, MathF.Max(1f, length / 1.5f));
        return m;
    }

    /// <summary>A pipe along the track: supports as child 0, the tube with its ring blend shapes as child 1.</summary>
    public static GameObject Pipe(PipeItem item, Transform parent)
    {
        var root = new GameObject("Pipe", parent);
        root.Transform.LocalPosition = item.Position;
        var mounts = new GameObject("Mounts", root.Transform);
        for (int i = -1; i <= 1; i += 2)
            ScenePrimitives.Shape("Support", mounts.Transform, Mesh.Cube, WorkshopPalette.PipeMount, new Vector3(0f, 0.55f, i * 3f), new Vector3(0.5f, 1.1f, 0.4f));
        var tube = new GameObject("Tube", root.Transform);
        tube.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        var skin = tube.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = pipeMesh ??= TubeMeshBuilder.Build(rings: 14, sides: 10, radius: 0.5f, length: 8f, bulge: 0.3f);
        skin.SharedMaterial = WorkshopPalette.PipeSkin;
        root.AddComponent<PipeAnimation>();
        return root;
    }
}
