using DollParade.Content.Levels;
using DollParade.Content.Scenes;

namespace DollParade.Game.Tests.LevelsCheck;

/// <summary>
/// The lanes a level leaves open: for every hazard (a drop, or a thrower over the whole of its path) the
/// sideways positions where a doll of the line passes it unharmed, within the runner's reach. Used to hold
/// shipped levels to the rules that keep them fair for a long line, which follows the runner's x.
/// </summary>
internal static class TrackLanes
{
    /// <summary>A line of fourteen dolls reaches this far ahead of the runner; hazards closer than that meet the same line.</summary>
    public const float LineLength = 35f;

    /// <summary>Half the width of a doll's collider plus half an obstacle's trigger, and a little room for the line's lag.</summary>
    private const float ObstacleReach = 1.3f + 0.15f;

    /// <summary>A doll whose centre is this close to a hole's edge is one steering wobble from falling.</summary>
    private const float HoleMargin = 0.35f;

    public sealed record Hazard(string Label, float ZFrom, float ZTo, float XFrom, float XTo, bool IsHole)
    {
        /// <summary>The open lanes as [from, to] ranges of the runner's x.</summary>
        public List<(float From, float To)> Lanes(float clamp) => Subtract(new() { (-clamp, clamp) }, XFrom, XTo);
    }

    /// <summary>Half the depth of an obstacle's trigger along the track.</summary>
    private const float ObstacleDepth = 0.6f;

    /// <summary>Every hazard of the level, by the footprint its item type gives it, nearest first.</summary>
    public static List<Hazard> HazardsOf(LevelDefinition level, LevelItemTypes? types = null)
    {
        var known = types ?? LevelItemTypes.Standard;
        var hazards = new List<Hazard>();
        foreach (var item in level.Items)
        {
            var type = known.Of(item);
            if (type.Role != LevelItemRole.Hazard) continue;
            var f = type.Footprint(item);
            var label = $"{type.Name} at z {item.Z}";
            hazards.Add(type.Hazard == HazardKind.Drop
                ? new Hazard(label, f.MinZ, f.MaxZ, f.MinX - HoleMargin, f.MaxX + HoleMargin, true)
                : new Hazard(label, f.MinZ - ObstacleDepth, f.MaxZ + ObstacleDepth, f.MinX - ObstacleReach, f.MaxX + ObstacleReach, false));
        }
        hazards.Sort((a, b) => a.ZFrom.CompareTo(b.ZFrom));
        return hazards;
    }

    /// <summary>The runner's sideways bound on this level.</summary>
    public static float Clamp(LevelDefinition level) => level.TrackWidth / 2f - RunnerLineup.RunnerHalfWidth;

    public static float Width(List<(float From, float To)> lanes)
    {
        float w = 0f;
        foreach (var (from, to) in lanes) w += to - from;
        return w;
    }

    public static bool Contains(List<(float From, float To)> lanes, float x)
    {
        foreach (var (from, to) in lanes)
            if (x >= from && x <= to) return true;
        return false;
    }

    public static List<(float From, float To)> Intersect(List<(float From, float To)> a, List<(float From, float To)> b)
    {
        var result = new List<(float, float)>();
        foreach (var (f1, t1) in a)
            foreach (var (f2, t2) in b)
            {
                float from = MathF.Max(f1, f2), to = MathF.Min(t1, t2);
                if (to > from) result.Add((from, to));
            }
        return result;
    }

    private static List<(float From, float To)> Subtract(List<(float From, float To)> lanes, float cutFrom, float cutTo)
    {
        var result = new List<(float, float)>();
        foreach (var (from, to) in lanes)
        {
            if (cutTo <= from || cutFrom >= to)
            {
                result.Add((from, to));
                continue;
            }
            if (cutFrom > from) result.Add((from, cutFrom));
            if (cutTo < to) result.Add((cutTo, to));
        }
        return result;
    }
}
