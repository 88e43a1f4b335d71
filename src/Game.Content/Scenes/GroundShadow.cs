using System.Numerics;
using DollParade.Content.Workshop;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Content.Scenes;

/// <summary>
/// A soft dark patch on the track under a moving object. The patch is an object of its own at the scene's root
/// (so it never counts as part of what it shades): each frame it goes to the track under the object, and the
/// higher the object rises above its resting height the smaller and fainter it gets, so a thrown doll leaves its
/// shadow on the ground. It hides with its object and goes when the object goes.
/// </summary>
internal sealed class GroundShadow : Component, ICopyHook
{
    /// <summary>Just over the track's top, so the patch never flickers into it.</summary>
    private const float AboveTrack = 0.03f;
    /// <summary>The smallest a patch shrinks to, far above its rest.</summary>
    private const float SmallestScale = 0.35f;

    /// <summary>The patch at rest: its extent across x and along z.</summary>
    public Vector2 size = new(1.2f, 1.2f);
    /// <summary>The point above the patch's middle, in the object's own space.</summary>
    public Vector3 offset;
    /// <summary>The object's height above the track at which its patch is whole.</summary>
    public float restHeight;
    /// <summary>How far above its rest the object rises before its patch is gone.</summary>
    public float fadeHeight = 8f;
    /// <summary>Below this height the object has dropped into a gap: no patch.</summary>
    public float hideBelow = float.NegativeInfinity;

    private Transform? patch;
    private Material? tint;
    // What the patch was last given: a patch whose object keeps still (a doll waiting on the track, a paying
    // hand before its turn) is not touched again, nor is its material.
    private bool placed;
    private Vector3 placedPosition;
    private Vector3 placedExtent;
    private Vector4 placedColor;

    /// <summary>The patch on the track, once the object has started.</summary>
    public Transform? Patch => patch;

    /// <summary>How dark the patch is at its middle now (0 when it is gone).</summary>
    public float Darkness => tint?.Color.W ?? 0f;

    /// <summary>The shared patch: one mesh, so every shadow in view is drawn in one call.</summary>
    public static readonly Mesh Disc = ShapeMesh.SoftDisc("GroundShadow", 1f, 3, 12);

    /// <summary>The patches' colour: the alpha is how dark a shadow is at its middle.</summary>
    public static readonly Material Shade = new("GroundShadow", new Vector4(0.12f, 0.08f, 0.2f, 0.5f));

    /// <summary>Gives <paramref name="owner"/> a patch that follows it.</summary>
    public static GroundShadow Follow(GameObject owner, Vector2 size, float restHeight, Vector3 offset = default)
    {
        var shadow = owner.AddComponent<GroundShadow>();
        shadow.size = size;
        shadow.restHeight = restHeight;
        shadow.offset = offset;
        return shadow;
    }

    /// <summary>A patch that stays where it is put, under something that never leaves the ground (a stand's foot).</summary>
    public static GameObject Fixed(Transform parent, Vector3 localPosition, Vector2 size) =>
        ScenePrimitives.Shape("Shadow", parent, Disc, Shade, localPosition + new Vector3(0f, AboveTrack, 0f), new Vector3(size.X, 1f, size.Y));

    public override void Start()
    {
        var obj = new GameObject("Shadow");
        var renderer = ScenePrimitives.AddRenderer(obj, Disc, Shade);
        tint = renderer.Material;
        patch = obj.Transform;
        Place();
    }

    public override void OnEnable() => patch?.GameObject.SetActive(true);

    public override void OnDisable()
    {
        if (patch != null && patch.GameObject.IsAlive) patch.GameObject.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (patch != null) Destroy(patch.GameObject);
        patch = null;
    }

    public override void LateUpdate() => Place();

    private void Place()
    {
        if (patch == null || tint == null) return;
        var above = Vector3.Transform(offset, Transform.LocalToWorld);
        float rise = above.Y - restHeight;
        float left = above.Y < hideBelow ? 0f : Math.Clamp(1f - rise / fadeHeight, 0f, 1f);
        float scale = SmallestScale + (1f - SmallestScale) * left;
        var position = new Vector3(above.X, AboveTrack, above.Z);
        var extent = new Vector3(size.X * scale, 1f, size.Y * scale);
        var color = Shade.Color;
        color.W *= left;
        if (placed && position == placedPosition && extent == placedExtent && color == placedColor) return;
        if (patch.Parent != null || patch.LocalPosition != position) patch.Position = position;
        if (patch.LocalScale != extent) patch.LocalScale = extent;
        tint.Color = color;
        placed = true;
        placedPosition = position;
        placedExtent = extent;
        placedColor = color;
    }

    /// <summary>A copy makes its own patch when it starts.</summary>
    public void AfterCopy(Component source)
    {
        patch = null;
        tint = null;
        placed = false;
    }
}
