using System.Numerics;
using DollParade.Content.Finish;
using DollParade.Content.Idle;
using DollParade.Content.Levels;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Content.Scenes;

/// <summary>
/// The world around a level's track, built once with its template: land on both sides a little below the
/// track, a raised square under the end area (stores, paying hands, score table), and the theme's props along
/// the run. Props stand only between the start and the finish, outside the kerbs, low ones near the track and
/// tall ones further out, so no camera loses the track or the dolls behind them; their number is bounded
/// whatever the level's length.
/// </summary>
internal static class SceneryBuilder
{
    /// <summary>Top of the land: under the floor of a hole's pit, so a hole still reads as a gap.</summary>
    public const float LandTop = -1.4f;
    public const float LandWidth = 60f;
    private const float LandDepth = 0.4f;
    private const float LandBefore = 40f;
    private const float LandAfter = 80f;

    /// <summary>The square's top, a hair under the track and the store plots.</summary>
    private const float SquareTop = -0.03f;
    private const float SquareMargin = 2.5f;
    private const float SquareBehindTable = 8f;

    /// <summary>Props keep this far from the finish, so the gate and the first stores stand clear.</summary>
    private const float FinishClearance = 4f;
    /// <summary>
    /// The strip beside the kerb where nothing rises above the track: the run cameras look over it onto the
    /// line. Low props stand in it (their centres from <see cref="NearBandFrom"/> to <see cref="NearBandTo"/>
    /// past the kerb); tall ones stand beyond it, their centres far enough out that their widest stays clear.
    /// </summary>
    public const float LowStripWidth = 3.2f;
    public const float NearBandFrom = 2f;
    public const float NearBandTo = 3.2f;
    public const float FarBandFrom = LowStripWidth + 2.1f;
    public const float FarBandTo = 8.5f;
    private const float NearSpacing = 7f;
    private const float FarSpacing = 8f;

    /// <summary>At most this many props per band and side, however long the level.</summary>
    public const int MaxPropsPerRow = 24;

    public static void Build(LevelDefinition level, Transform parent)
    {
        var look = SceneryPalette.Of(level.Theme);
        var root = new GameObject("Scenery", parent).Transform;
        float half = level.TrackWidth / 2f;
        float landFrom = half + TrackBuilder.KerbWidth;
        float startZ = LevelDefinition.TrackStartZ;
        float finishZ = level.Finish.Z;
        float squareEnd = SquareEnd(level, finishZ);

        foreach (float side in Sides)
            ScenePrimitives.Shape(side < 0 ? "LandLeft" : "LandRight", root, Mesh.Cube, look.Land,
                new Vector3(side * (landFrom + LandWidth / 2f), LandTop - LandDepth / 2f, (startZ - LandBefore + squareEnd + LandAfter) / 2f),
                new Vector3(LandWidth, LandDepth, squareEnd + LandAfter - (startZ - LandBefore)));
        BuildSquare(root, look, level.TrackWidth, finishZ, squareEnd);

        var random = new SceneryRandom(level.Name);
        float propsFrom = startZ + 2f, propsTo = finishZ - FinishClearance;
        for (int s = 0; s < 2; s++)
        {
            float side = Sides[s];
            Row(propsFrom, propsTo, NearSpacing, random, (z, pick, r) =>
                SceneryProps.Near(level.Theme, look, root, new Vector3(side * (landFrom + r.Between(NearBandFrom, NearBandTo)), LandTop, z), pick));
            Row(propsFrom, propsTo, FarSpacing, random, (z, pick, r) =>
                SceneryProps.Far(level.Theme, look, root, new Vector3(side * (landFrom + r.Between(FarBandFrom, FarBandTo)), LandTop, z), pick, r.Between(0.85f, 1.3f)));
        }
    }

    private static readonly float[] Sides = [-1f, 1f];

    private delegate void PlaceProp(float z, int pick, SceneryRandom random);

    /// <summary>Props from <paramref name="from"/> to <paramref name="to"/>, about <paramref name="spacing"/> apart (wider on long levels, to stay bounded).</summary>
    private static void Row(float from, float to, float spacing, SceneryRandom random, PlaceProp place)
    {
        if (to <= from) return;
        int count = Math.Min(MaxPropsPerRow, (int)((to - from) / spacing) + 1);
        float step = (to - from) / count;
        for (int i = 0; i < count; i++)
        {
            float z = from + (i + random.Between(0.2f, 0.8f)) * step;
            place(z, random.Next(60), random);
        }
    }

    /// <summary>A raised square from just past the finish to behind the score table, as wide as the stores need.</summary>
    private static void BuildSquare(Transform root, ThemeLook look, float trackWidth, float finishZ, float squareEnd)
    {
        float halfWidth = trackWidth / 2f + EndArea.SideGap + StoreBuilder.HalfWidth * 2f + SquareMargin;
        for (int i = 0; i < IdleStoreCatalog.All.Count; i++)
            halfWidth = MathF.Max(halfWidth, MathF.Abs(EndArea.StorePlace(i, trackWidth).X) + StoreBuilder.HalfWidth + SquareMargin);
        float z0 = finishZ + 0.8f;
        float height = SquareTop - LandTop;
        ScenePrimitives.Shape("Square", root, Mesh.Cube, look.Square,
            new Vector3(0f, SquareTop - height / 2f, (z0 + squareEnd) / 2f), new Vector3(halfWidth * 2f, height, squareEnd - z0));
    }

    private static float SquareEnd(LevelDefinition level, float finishZ)
    {
        float end = level.GetTrackEndZ() + FinishArea.TableDistance + SquareBehindTable;
        int lastRow = (IdleStoreCatalog.All.Count - 1) / 2;
        return MathF.Max(end, finishZ + EndArea.FirstRowOffset + lastRow * EndArea.RowSpacing + SquareMargin * 2f);
    }
}
