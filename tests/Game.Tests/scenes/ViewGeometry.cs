using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Game.Tests.Scenes;

/// <summary>A rectangle of screen pixels, x right and y down.</summary>
internal readonly record struct ScreenRect(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>The part of this rectangle on a screen of the given size; null when none of it is.</summary>
    public ScreenRect? ClippedTo(float width, float height)
    {
        var clipped = new ScreenRect(MathF.Max(MinX, 0f), MathF.Max(MinY, 0f), MathF.Min(MaxX, width), MathF.Min(MaxY, height));
        return clipped.MaxX > clipped.MinX && clipped.MaxY > clipped.MinY ? clipped : null;
    }

    public bool Contains(float x, float y) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY;

    public bool Inside(float width, float height) => MinX >= 0f && MinY >= 0f && MaxX <= width && MaxY <= height;

    public override string ToString() => FormattableString.Invariant($"[{MinX:F0},{MinY:F0} .. {MaxX:F0},{MaxY:F0}]");
}

/// <summary>What the drawn meshes of an object tree occupy, in the world and on the screen of a camera.</summary>
internal static class ViewGeometry
{
    /// <summary>
    /// The world box of every drawn mesh under <paramref name="root"/> (itself included), one per mesh; with
    /// <paramref name="solidOnly"/>, only those that hide what lies behind them (not a clear pane or a glint);
    /// with <paramref name="eachPiece"/>, one per set of a mesh's triangles joined by shared vertices (each face
    /// of a box's merged walls), so what lies between the parts of one mesh stays open.
    /// </summary>
    public static List<Aabb> MeshBoxes(Transform root, bool solidOnly = false, bool eachPiece = false)
    {
        var renderers = new List<MeshRenderer>();
        root.GameObject.GetComponentsInChildren(renderers);
        var boxes = new List<Aabb>(renderers.Count);
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled || !renderer.GameObject.ActiveInHierarchy) continue;
            if (solidOnly && renderer.SharedMaterial.Color.W < 1f) continue;
            var mesh = renderer.Mesh;
            if (eachPiece && mesh.Indices.Length > 0)
            {
                foreach (var piece in Pieces(mesh)) boxes.Add(WorldBox(piece.Min, piece.Max, renderer.Transform.LocalToWorld));
                continue;
            }
            boxes.Add(WorldBox(mesh.BoundsMin, mesh.BoundsMax, renderer.Transform.LocalToWorld));
        }
        return boxes;
    }

    private static Aabb WorldBox(Vector3 localMin, Vector3 localMax, Matrix4x4 toWorld)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in Corners(localMin, localMax))
        {
            var world = Vector3.Transform(corner, toWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return new Aabb(min, max);
    }

    /// <summary>The local box of each set of triangles of <paramref name="mesh"/> joined by shared vertices.</summary>
    private static List<(Vector3 Min, Vector3 Max)> Pieces(Mesh mesh)
    {
        var parent = new int[mesh.VertexCount];
        for (int v = 0; v < parent.Length; v++) parent[v] = v;
        int Root(int v)
        {
            while (parent[v] != v) v = parent[v] = parent[parent[v]];
            return v;
        }
        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = Root(indices[i]);
            parent[Root(indices[i + 1])] = a;
            parent[Root(indices[i + 2])] = a;
        }
        var byRoot = new Dictionary<int, (Vector3 Min, Vector3 Max)>();
        foreach (ushort v in indices)
        {
            var p = mesh.Positions[v];
            int root = Root(v);
            byRoot[root] = byRoot.TryGetValue(root, out var b) ? (Vector3.Min(b.Min, p), Vector3.Max(b.Max, p)) : (p, p);
        }
        return [.. byRoot.Values];
    }

    /// <summary>
    /// The screen rectangle around every drawn mesh under <paramref name="root"/>; null when a corner lies
    /// behind the camera's near plane (the object is not wholly in front of the lens).
    /// </summary>
    public static ScreenRect? OnScreen(Camera camera, Transform root)
    {
        ScreenRect? all = null;
        foreach (var box in MeshBoxes(root))
        {
            var rect = OnScreen(camera, box);
            if (rect == null) return null;
            all = all == null ? rect : Union(all.Value, rect.Value);
        }
        return all;
    }

    /// <summary>The screen rectangle around a world box; null when a corner lies behind the camera's near plane.</summary>
    public static ScreenRect? OnScreen(Camera camera, Aabb box)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in Corners(box.Min, box.Max))
        {
            var screen = camera.WorldToScreenPoint(corner);
            if (screen.Z < camera.NearClip) return null;
            minX = MathF.Min(minX, screen.X);
            minY = MathF.Min(minY, screen.Y);
            maxX = MathF.Max(maxX, screen.X);
            maxY = MathF.Max(maxY, screen.Y);
        }
        return new ScreenRect(minX, minY, maxX, maxY);
    }

    /// <summary>
    /// The share of <paramref name="doll"/>'s silhouette on screen (the projected boxes of its drawn parts)
    /// that parts of <paramref name="nearer"/> lying in front of it hide, sampled on a grid of
    /// <paramref name="cell"/> pixels. A part counts as in front when its box centre is nearer the lens.
    /// </summary>
    public static float HiddenShare(Camera camera, Transform doll, Transform nearer, float cell = 3f)
    {
        var own = Parts(camera, doll);
        var front = Parts(camera, nearer);
        if (own.Count == 0) return 0f;
        var all = own[0].Rect;
        foreach (var part in own) all = Union(all, part.Rect);
        int seen = 0, hidden = 0;
        for (float y = all.MinY + cell * 0.5f; y < all.MaxY; y += cell)
        {
            for (float x = all.MinX + cell * 0.5f; x < all.MaxX; x += cell)
            {
                float depth = float.MaxValue;
                foreach (var part in own)
                    if (part.Rect.Contains(x, y)) depth = MathF.Min(depth, part.Depth);
                if (depth == float.MaxValue) continue;
                seen++;
                foreach (var part in front)
                {
                    if (part.Depth < depth && part.Rect.Contains(x, y))
                    {
                        hidden++;
                        break;
                    }
                }
            }
        }
        return seen > 0 ? hidden / (float)seen : 0f;
    }

    private static List<(ScreenRect Rect, float Depth)> Parts(Camera camera, Transform root)
    {
        var parts = new List<(ScreenRect, float)>();
        // A clear pane (a box's window) neither hides the doll behind it nor is what a player looks for; the
        // box's merged walls hide only where each wall is.
        foreach (var box in MeshBoxes(root, solidOnly: true, eachPiece: true))
        {
            var rect = OnScreen(camera, box);
            if (rect != null) parts.Add((rect.Value, camera.WorldToScreenPoint(box.Center).Z));
        }
        return parts;
    }

    private static ScreenRect Union(ScreenRect a, ScreenRect b) =>
        new(MathF.Min(a.MinX, b.MinX), MathF.Min(a.MinY, b.MinY), MathF.Max(a.MaxX, b.MaxX), MathF.Max(a.MaxY, b.MaxY));

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through <paramref name="box"/>.</summary>
    public static bool SegmentCrosses(Vector3 from, Vector3 to, Aabb box)
    {
        var direction = to - from;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = from[axis], step = direction[axis], lo = box.Min[axis], hi = box.Max[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < lo || start > hi) return false;
                continue;
            }
            float t0 = (lo - start) / step, t1 = (hi - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>The shortest distance from <paramref name="point"/> to <paramref name="box"/> (0 inside).</summary>
    public static float Distance(Vector3 point, Aabb box) =>
        Vector3.Distance(point, Vector3.Clamp(point, box.Min, box.Max));

    private static Vector3[] Corners(Vector3 min, Vector3 max) =>
    [
        new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z),
        new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z),
    ];
}
