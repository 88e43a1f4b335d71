using DollParade.Content.Levels;

namespace DollParade.Game.Tests.LevelsCheck;

/// <summary>
/// The rules that keep a level fair for a long line, read from what the item types say they are: every hazard
/// leaves a lane and hazards one line meets together share one, no shoving station throws the runner into a hazard
/// while its line passes, and loose dolls and stations stand on the ground within the line's reach.
/// Each returns the broken rules in words, none for a fair level.
/// </summary>
internal static class LevelFairness
{
    public static List<string> LaneProblems(LevelDefinition level, LevelItemTypes? types = null)
    {
        var problems = new List<string>();
        float clamp = TrackLanes.Clamp(level);
        var hazards = TrackLanes.HazardsOf(level, types);
        foreach (var hazard in hazards)
            if (TrackLanes.Width(hazard.Lanes(clamp)) < 0.8f) problems.Add($"{level.Name}: the {hazard.Label} leaves no lane");
        for (int i = 0; i < hazards.Count; i++)
            for (int j = i + 1; j < hazards.Count && hazards[j].ZFrom - hazards[i].ZTo < TrackLanes.LineLength; j++)
            {
                var shared = TrackLanes.Intersect(hazards[i].Lanes(clamp), hazards[j].Lanes(clamp));
                if (TrackLanes.Width(shared) < 0.6f) problems.Add($"{level.Name}: the {hazards[i].Label} and the {hazards[j].Label} share no lane");
            }
        return problems;
    }

    public static List<string> ShoveProblems(LevelDefinition level, LevelItemTypes? types = null)
    {
        var known = types ?? LevelItemTypes.Standard;
        var problems = new List<string>();
        float clamp = TrackLanes.Clamp(level);
        var hazards = TrackLanes.HazardsOf(level, known);
        foreach (var stand in level.Items)
        {
            var type = known.Of(stand);
            if (!type.Shoves) continue;
            float target = type.ShoveX(stand);
            // From the runner (a line's length behind the stand) to a little past the stand.
            foreach (var hazard in hazards)
                if (hazard.ZTo > stand.Z - TrackLanes.LineLength - 5f && hazard.ZFrom < stand.Z + 18f && !TrackLanes.Contains(hazard.Lanes(clamp), target))
                    problems.Add($"{level.Name}: the {type.Name} at z {stand.Z} shoves the runner to x {target} into the {hazard.Label}");
        }
        return problems;
    }

    public static List<string> GroundProblems(LevelDefinition level, LevelItemTypes? types = null)
    {
        var known = types ?? LevelItemTypes.Standard;
        var problems = new List<string>();
        float clamp = TrackLanes.Clamp(level);
        var holes = new List<ItemFootprint>();
        foreach (var item in level.Items)
            if (known.Of(item).Hazard == HazardKind.Drop) holes.Add(known.Of(item).Footprint(item));
        foreach (var item in level.Items)
        {
            var type = known.Of(item);
            if (!type.StandsForTheLine) continue;
            foreach (var h in holes)
                if (item.Z >= h.MinZ - 1f && item.Z <= h.MaxZ + 1f && item.X > h.MinX && item.X < h.MaxX)
                {
                    problems.Add($"{level.Name}: the {type.Name} at z {item.Z} stands over a hole");
                    break;
                }
            // A loose doll joins when a doll of the line (1.4 wide) touches it; a station is passed within its own width.
            float reach = clamp + (type.Role == LevelItemRole.LooseDoll ? 1f : 0f);
            if (MathF.Abs(item.X) > reach) problems.Add($"{level.Name}: the {type.Name} at x {item.X} stands beyond the line's reach {reach}");
        }
        return problems;
    }
}
