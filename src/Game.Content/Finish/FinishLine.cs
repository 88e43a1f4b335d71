using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Content.Workshop;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Run;

namespace DollParade.Content.Finish;

/// <summary>The finish trigger across the whole track, with its chequered band, posts with balloons, banner with its name, and pennants.</summary>
public static class FinishLine
{
    public const float Height = 6f;
    /// <summary>The banner's underside: a boxed doll passes under it with room to spare, its lid shut or not yet.</summary>
    public const float BannerClearance = PackageStandBuilder.OpenTopAboveTrack + 0.3f;
    private const float BannerThickness = 0.9f;
    private const float BannerHeight = BannerClearance + BannerThickness / 2f;
    private const float PostHeight = BannerHeight + BannerThickness / 2f;
    private const int PennantCount = 8;
    private static readonly Vector3[] BalloonOffsets = [new(0f, 0.55f, 0f), new(0.45f, 1.05f, 0.1f), new(-0.3f, 1.25f, -0.1f)];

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
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            string name = side < 0 ? "Left" : "Right";
            float x = side * postX;
            ScenePrimitives.Shape("Post" + name, root.Transform, Mesh.Cylinder, FinishMaterials.Post,
                new Vector3(x, PostHeight / 2f, 0f), new Vector3(0.35f, PostHeight, 0.35f));
            ScenePrimitives.Shape("PostFoot" + name, root.Transform, Mesh.Cylinder, FinishMaterials.PostTrim,
                new Vector3(x, 0.2f, 0f), new Vector3(0.6f, 0.4f, 0.6f));
            // A bunch of balloons over each post, out beside the track where they hide no doll.
            for (int b = 0; b < BalloonOffsets.Length; b++)
                ScenePrimitives.Shape("Balloon" + name, root.Transform, Mesh.Sphere, FinishMaterials.Balloons[(b + (side < 0 ? 0 : 1)) % FinishMaterials.Balloons.Length],
                    new Vector3(x + side * BalloonOffsets[b].X, PostHeight + BalloonOffsets[b].Y, BalloonOffsets[b].Z), new Vector3(0.75f, 0.9f, 0.75f));
        }
        ScenePrimitives.Shape("Banner", root.Transform, Mesh.Cube, FinishMaterials.Line,
            new Vector3(0f, BannerHeight, 0f), new Vector3(width + 1f, BannerThickness, 0.2f));
        for (int i = 0; i < PennantCount; i++)
        {
            float x = -width / 2f + (i + 0.5f) * width / PennantCount;
            var pennant = ScenePrimitives.Shape("Pennant", root.Transform, Mesh.Cube, FinishMaterials.Balloons[i % FinishMaterials.Balloons.Length],
                new Vector3(x, BannerHeight + BannerThickness / 2f + 0.3f, 0f), new Vector3(0.42f, 0.42f, 0.06f));
            pennant.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        }
        var label = new GameObject("BannerText", root.Transform);
        // On the banner itself: a board of its own over the track would hide the dolls passing under it.
        label.Transform.LocalPosition = new Vector3(0f, BannerHeight, -0.15f);
        var text = label.AddComponent<WorldText>();
        text.Text = "FINISH";
        text.FontSize = 0.7f;
        text.Bold = true;
        text.Color = Vector4.One;
        text.Outline = true;
        text.OutlineColor = FinishMaterials.SignInk;
        return root;
    }
}
