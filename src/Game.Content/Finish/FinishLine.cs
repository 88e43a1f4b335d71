using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Content.Workshop;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Run;

namespace DollParade.Content.Finish;

/// <summary>The finish trigger across the whole track, with its chequered band, ringed posts with gold caps, and the banner with its name.</summary>
public static class FinishLine
{
    public const float Height = 6f;
    /// <summary>The banner's underside: a boxed doll passes under it with room to spare, its lid shut or not yet.</summary>
    public const float BannerClearance = PackageStandBuilder.OpenTopAboveTrack + 0.3f;
    private const float BannerThickness = 0.9f;
    private const float BannerHeight = BannerClearance + BannerThickness / 2f;
    private const float PostHeight = BannerHeight + BannerThickness / 2f;
    private const int RingCount = 4;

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
            // Coloured rings up the post and a gold ball on top: all within the post's own outline, so the gate
            // hides nothing the plain posts did not (the buy buttons of the stores behind it stay in view).
            for (int r = 0; r < RingCount; r++)
                ScenePrimitives.Shape("PostRing" + name, root.Transform, Mesh.Cylinder, FinishMaterials.Rings[r % FinishMaterials.Rings.Length],
                    new Vector3(x, (r + 1) * PostHeight / (RingCount + 1), 0f), new Vector3(0.42f, 0.3f, 0.42f));
            ScenePrimitives.Shape("PostCap" + name, root.Transform, Mesh.Sphere, FinishMaterials.PostTrim,
                new Vector3(x, PostHeight, 0f), new Vector3(0.55f, 0.55f, 0.55f));
        }
        ScenePrimitives.Shape("Banner", root.Transform, Mesh.Cube, FinishMaterials.Line,
            new Vector3(0f, BannerHeight, 0f), new Vector3(width + 1f, BannerThickness, 0.2f));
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
