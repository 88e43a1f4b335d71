using DollParade.Content.Scenes;
using DollParade.Content.Workshop;
using DollParade.Game.Run;

namespace DollParade.Content.Levels;

/// <summary>
/// Checks a level that reads well for what the run can actually do with it: the starting line has to fit
/// before the first thing it would touch, and the finish and the paying hands have to come before the run ends.
/// </summary>
internal static class LevelPlayability
{
    /// <summary>
    /// Room kept in front of an item's own z: the deepest trigger of a stand, gate, obstacle or the finish
    /// reaches 0.8 towards the runner.
    /// </summary>
    public const float ItemReach = 1f;

    public static void Check(int lineCount, IReadOnlyList<LevelItem> items, LevelItemTypes types, LevelErrorSink sink)
    {
        CheckLineFits(lineCount, items, types, sink);
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is FinishItem finish && finish.Z > GameManager.ForwardEndZ)
                sink.Add($"items[{i}]", $"finish at z {NumberRange.Format(finish.Z)} lies past z {NumberRange.Format(GameManager.ForwardEndZ)}, where the run stops; it could never be reached");
            else if (items[i] is HandsItem hands && hands.LastHandZ > GameManager.ForwardEndZ)
                sink.Add($"items[{i}]", $"hands reach z {NumberRange.Format(hands.LastHandZ)}, past z {NumberRange.Format(GameManager.ForwardEndZ)}, where the run stops");
        }
    }

    /// <summary>Where the front of the starting line's farthest doll stands.</summary>
    public static float LineFrontZ(int lineCount) =>
        RunnerBuilder.Start.Z + GameManager.StartOffset + GameManager.StartStackBetween * lineCount
        + DollLooks.ColliderCenter.Z + DollLooks.ColliderSize.Z / 2f;

    /// <summary>
    /// A line placed into a stand, gate, hazard, hole or the finish would set it off before the run starts
    /// (into the finish, the run would end before it began). Loose dolls and props do no harm.
    /// </summary>
    private static void CheckLineFits(int lineCount, IReadOnlyList<LevelItem> items, LevelItemTypes types, LevelErrorSink sink)
    {
        if (lineCount == 0)
            return;
        var nearest = -1;
        for (var i = 0; i < items.Count; i++)
            if (types.Of(items[i]).SetsOffLine && (nearest < 0 || items[i].NearZ < items[nearest].NearZ))
                nearest = i;
        if (nearest < 0)
            return;
        var front = LineFrontZ(lineCount);
        var item = items[nearest];
        if (front > item.NearZ - ItemReach)
            sink.Add("line", $"its {lineCount} dolls reach z {NumberRange.Format(front)} at the start, into items[{nearest}] ({types.Of(item).Name} at z {NumberRange.Format(item.NearZ)}); "
                + $"the line has to end at least {NumberRange.Format(ItemReach)} before the first stand, gate, hazard, hole or the finish");
    }
}
