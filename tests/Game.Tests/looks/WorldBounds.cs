/*
 * Computes axis-aligned world boxes around drawn meshes, for tests that compare heights, windows
 * and clearances. Of merges the boxes that OfRenderer makes for the renderers under a root, and
 * both start from Empty and widen it with Grow. The struct is immutable, so a caller must keep the
 * box that Grow returns.
 */
using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Game.Tests.Looks;

/// <summary>World-space boxes around what is drawn: every mesh renderer of an active object, its mesh's points moved into the world.</summary>
internal readonly record struct WorldBounds(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// The inverted infinities let the first point set both corners with no special case: growing
    /// by (1, 2, 3) gives Min = Max = (1, 2, 3).
    /// </summary>
    public static readonly WorldBounds Empty = new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public bool IsEmpty => Min.X > Max.X;

    /// <summary>
    /// Check IsEmpty first: for Empty the infinities cancel to NaN.
    /// </summary>
    public Vector3 Center => (Min + Max) / 2f;

    /// <summary>Everything drawn by <paramref name="root"/> and its active children.</summary>
    public static WorldBounds Of(Transform root)
    {
        var renderers = new List<MeshRenderer>();
        root.GameObject.GetComponentsInChildren(renderers);
        var bounds = Empty;
        foreach (var renderer in renderers) bounds = bounds.Grow(OfRenderer(renderer));
        return bounds;
    }

    /// <summary>What one renderer draws, alone.</summary>
    public static WorldBounds OfRenderer(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        var toWorld = renderer.Transform.LocalToWorld;
        var bounds = Empty;
        if (mesh.Positions.Length > 0)
        {
            foreach (var p in mesh.Positions) bounds = bounds.Grow(Vector3.Transform(p, toWorld));
            return bounds;
        }
        // Without points, the eight corners of the mesh's bounds stand in. Bits 0, 1 and 2 of
        // corner choose the maximum of X, Y and Z, so corner 5 is (max, min, max). All eight are
        // moved, since a rotation can make any of them the outermost.
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3(
                (corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
            bounds = bounds.Grow(Vector3.Transform(p, toWorld));
        }
        return bounds;
    }

    public WorldBounds Grow(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public WorldBounds Grow(WorldBounds other) => other.IsEmpty ? this : new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public override string ToString() => FormattableString.Invariant($"[{Min.X:0.##}, {Min.Y:0.##}, {Min.Z:0.##}]..[{Max.X:0.##}, {Max.Y:0.##}, {Max.Z:0.##}]");
}
