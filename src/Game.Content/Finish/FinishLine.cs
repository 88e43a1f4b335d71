using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Content.Workshop;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Run;

namespace DollParade.Content.Finish;

/// <summary>The finish trigger across the whole track, with its chequered band, posts and banner.</summary>
public static class FinishLine
{
    public const float Height = 6f;
    /// <summary>The banner's underside: a boxed doll passes under it with room to spare, its lid shut or not yet.</summary>
    public const float BannerClearance = PackageStandBuilder.OpenTopAboveTrack + 0.3f;
    private const float BannerThickness = 0.9f;
    private const float BannerHeight = BannerClearance + BannerThickness / 2f;
    private const float PostHeight = BannerHeight + BannerThickness / 2f;

    public static GameObject Build(FinishItem finish, LevelDefinition level, Transform parent)
    {
        float width = level.TrackWidth;
        var root = new GameObject("Finish", parent);
        root.Tag = DollTags.Finish;
        root.Transform.LocalPosition = new Vector3(0f, 0f, finish.Z);
        ScenePrimitives.TriggerBox(root, new Vector3(width, Height, 1f), new Vector3(0f, Height / 2f, 0f));

        ScenePrimitives.Shape("Band", root.Transform, Mesh.Cube, FinishMaterials.Line,
            new Vector3(0f, 0.01f, 0f), new Vector3(width, 0.02f, 1.2f));
        float postX = width / 2f + 0.3f;
        ScenePrimitives.Shape("PostLeft", root.Transform, Mesh.Cylinder, FinishMaterials.Post,
            new Vector3(-postX, PostHeight / 2f, 0f), new Vector3(0.35f, PostHeight, 0.35f));
        ScenePrimitives.Shape("PostRight", root.Transform, Mesh.Cylinder, FinishMaterials.Post,
            new Vector3(postX, PostHeight / 2f, 0f), new Vector3(0.35f, PostHeight, 0.35f));
        ScenePrimitives.Shape("Banner", root.Transform, Mesh.Cube, FinishMaterials.Line,
            new Vector3(0f, BannerHeight, 0f), new Vector3(width + 1f, BannerThickness, 0.2f));
        return root;
    }
}
