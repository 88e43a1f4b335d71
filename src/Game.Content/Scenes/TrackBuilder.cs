using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Workshop;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Core;

namespace DollParade.Content.Scenes;

/// <summary>
/// The ground of a level: boxes on the "Ground" layer from behind the start to past the last item,
/// with the holes of the level cut out of them (a dark pit under each, so it reads as a gap), and
/// rails along both edges.
/// </summary>
internal static class TrackBuilder
{
    public const float Thickness = 1f;
    private const float EndMargin = 12f;
    /// <summary>Width of the kerb outside each edge of the ground; the land begins past it.</summary>
    public const float KerbWidth = 0.5f;
    private const float KerbTop = 0.25f;
    private const float RailTop = 0.75f;
    private const float RailThickness = 0.16f;
    private const float PostSpacing = 6f;
    private const float PostSize = 0.14f;
    private const float EdgeWidth = 0.22f;
    // One light and one darker band of the ground's stripes.
    private const float BandPeriod = 6f;
    private const float PitThickness = 0.2f;
    private const float PitOverhang = 0.6f;

    public static void Build(LevelDefinition level, Transform parent)
    {
        var track = new GameObject("Track", parent);
        float startZ = LevelDefinition.TrackStartZ;
        float endZ = level.GetTrackEndZ() + EndMargin;
        var look = SceneryPalette.Of(level.Theme);
        float half = level.TrackWidth / 2f;
        foreach (var piece in GroundPieces(level, startZ, endZ))
        {
            AddGround(track.Transform, piece);
            AddEdges(track.Transform, piece, half, look.Rail);
        }
        foreach (var item in level.Items)
            if (item is HoleItem hole) AddPit(track.Transform, hole, half, startZ, endZ);
        AddKerbsAndRails(track.Transform, look, half, startZ, endZ);
    }

    /// <summary>
    /// The ground split along z wherever a hole starts or ends; inside each stretch, the width minus
    /// the holes that cover it.
    /// </summary>
    public static List<GroundPiece> GroundPieces(LevelDefinition level, float startZ, float endZ)
    {
        float half = level.TrackWidth / 2f;
        var holes = new List<HoleItem>();
        var cuts = new SortedSet<float> { startZ, endZ };
        foreach (var item in level.Items)
        {
            if (item is not HoleItem hole) continue;
            holes.Add(hole);
            cuts.Add(Math.Clamp(hole.Z, startZ, endZ));
            cuts.Add(Math.Clamp(hole.Z + hole.Length, startZ, endZ));
        }

        var pieces = new List<GroundPiece>();
        float? previous = null;
        foreach (float z in cuts)
        {
            if (previous is { } z0 && z - z0 > 1e-4f)
                AddStretch(pieces, holes, z0, z, -half, half);
            previous = z;
        }
        return pieces;
    }

    private static void AddStretch(List<GroundPiece> pieces, List<HoleItem> holes, float z0, float z1, float xMin, float xMax)
    {
        float mid = (z0 + z1) / 2f;
        var open = new List<(float From, float To)>();
        foreach (var hole in holes)
            if (hole.Z <= mid && mid <= hole.Z + hole.Length)
                open.Add((Math.Max(hole.XMin, xMin), Math.Min(hole.XMax, xMax)));
        open.Sort((a, b) => a.From.CompareTo(b.From));

        float x = xMin;
        foreach (var (from, to) in open)
        {
            if (from - x > 1e-4f) pieces.Add(new GroundPiece(x, from, z0, z1));
            x = Math.Max(x, to);
        }
        if (xMax - x > 1e-4f) pieces.Add(new GroundPiece(x, xMax, z0, z1));
    }

    private static void AddGround(Transform parent, GroundPiece piece)
    {
        var ground = ScenePrimitives.Shape("Ground", parent, Mesh.Cube, ContentMaterials.Ground,
            new Vector3((piece.XMin + piece.XMax) / 2f, -Thickness / 2f, (piece.ZMin + piece.ZMax) / 2f),
            new Vector3(piece.XMax - piece.XMin, Thickness, piece.ZMax - piece.ZMin));
        ground.Layer = GameLayers.Ground;
        var box = ground.AddComponent<BoxCollider>();
        box.isTrigger = false;
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = BandedGround(piece.ZMax - piece.ZMin, piece.ZMax);
    }

    // The bands keep one period in world units whatever the piece's length, and line up across the
    // cuts made by holes (the cube's top face runs its v coordinate from the far end back).
    private static Material BandedGround(float length, float farZ)
    {
        var m = ContentMaterials.Ground.Clone();
        m.TextureScale = new Vector2(1f, length / BandPeriod);
        float offset = -farZ / BandPeriod;
        m.TextureOffset = new Vector2(0f, offset - MathF.Floor(offset));
        return m;
    }

    /// <summary>A dark floor just under the ground's bottom, inside the hole's outline; no collider, so what falls keeps falling.</summary>
    private static void AddPit(Transform parent, HoleItem hole, float half, float startZ, float endZ)
    {
        float x0 = Math.Max(hole.XMin, -half), x1 = Math.Min(hole.XMax, half);
        float z0 = Math.Clamp(hole.Z, startZ, endZ), z1 = Math.Clamp(hole.Z + hole.Length, startZ, endZ);
        if (x1 - x0 <= 1e-4f || z1 - z0 <= 1e-4f) return;
        // Where the hole opens onto the track's edge the camera looks in sideways: the floor runs on
        // under the rail, so the sky never shows through.
        if (x0 <= -half + 1e-4f) x0 -= PitOverhang;
        if (x1 >= half - 1e-4f) x1 += PitOverhang;
        ScenePrimitives.Shape("HolePit", parent, Mesh.Cube, ContentMaterials.HolePit,
            new Vector3((x0 + x1) / 2f, -Thickness - PitThickness / 2f, (z0 + z1) / 2f),
            new Vector3(x1 - x0, PitThickness, z1 - z0));
    }

    /// <summary>A coloured strip along the side of a piece that lies on the track's edge, so the edge reads where it runs.</summary>
    private static void AddEdges(Transform parent, GroundPiece piece, float half, Material material)
    {
        float length = piece.ZMax - piece.ZMin, z = (piece.ZMin + piece.ZMax) / 2f;
        var size = new Vector3(EdgeWidth, 0.02f, length);
        if (piece.XMin <= -half + 1e-4f)
            ScenePrimitives.Shape("EdgeLeft", parent, Mesh.Cube, material, new Vector3(-half + EdgeWidth / 2f, 0.01f, z), size);
        if (piece.XMax >= half - 1e-4f)
            ScenePrimitives.Shape("EdgeRight", parent, Mesh.Cube, material, new Vector3(half - EdgeWidth / 2f, 0.01f, z), size);
    }

    /// <summary>
    /// Posts in one mesh of a run; a track's rail is many runs of this mesh, so the runs out of view are culled
    /// while those in view are still one instanced draw.
    /// </summary>
    private const int PostsPerRun = 6;

    /// <summary>The kerbs from the land up to just above the track, and on each a rail on posts (runs of one shared mesh).</summary>
    private static void AddKerbsAndRails(Transform parent, ThemeLook look, float half, float startZ, float endZ)
    {
        float length = endZ - startZ;
        float centerZ = (startZ + endZ) / 2f;
        float kerbHeight = KerbTop - SceneryBuilder.LandTop;
        float x = half + KerbWidth / 2f;
        float postHeight = RailTop - KerbTop;
        float postY = KerbTop + postHeight / 2f;
        var postZ = new List<float>();
        for (float z = startZ + PostSpacing / 2f; z < endZ; z += PostSpacing)
            postZ.Add(z);
        var run = new List<(Vector3, Vector3)>(PostsPerRun);
        for (int i = 0; i < PostsPerRun; i++)
            run.Add((new Vector3(0f, postY, i * PostSpacing), new Vector3(PostSize, postHeight, PostSize)));
        // The rail lies on the posts' tops and the kerb under their bottoms: only their sides can show.
        var runMesh = ShapeMesh.Boxes("RailPosts", run, sidesOnly: true);
        foreach (float side in new[] { -1f, 1f })
        {
            string name = side < 0 ? "Left" : "Right";
            ScenePrimitives.Shape("Kerb" + name, parent, Mesh.Cube, look.Kerb,
                new Vector3(side * x, KerbTop - kerbHeight / 2f, centerZ), new Vector3(KerbWidth, kerbHeight, length));
            int whole = postZ.Count - postZ.Count % PostsPerRun;
            for (int i = 0; i < whole; i += PostsPerRun)
                ScenePrimitives.Shape("Posts" + name, parent, runMesh, look.Rail, new Vector3(side * x, 0f, postZ[i]), Vector3.One);
            for (int i = whole; i < postZ.Count; i++)
                ScenePrimitives.Shape("Post" + name, parent, Mesh.Cube, look.Rail, new Vector3(side * x, postY, postZ[i]), new Vector3(PostSize, postHeight, PostSize));
            ScenePrimitives.Shape("Rail" + name, parent, Mesh.Cube, look.Rail,
                new Vector3(side * x, RailTop + RailThickness / 2f, centerZ), new Vector3(RailThickness, RailThickness, length));
        }
    }
}
