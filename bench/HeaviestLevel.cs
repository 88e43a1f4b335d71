using DollParade.Content.Levels;

namespace DollParade.Bench;

/// <summary>The shipped level that asks the most of a frame, by a simple measure: the most items, then the most dolls in the line, then the longest.</summary>
internal static class HeaviestLevel
{
    /// <summary>The template index of the heaviest level of <paramref name="library"/> (also its stored level index).</summary>
    public static int In(LevelLibrary library)
    {
        int best = 0;
        for (int i = 1; i < library.Count; i++)
            if (Weight(library.Levels[i]).CompareTo(Weight(library.Levels[best])) >= 0) best = i;
        return best;
    }

    private static (int Items, int Line, float Distance) Weight(LevelDefinition level) =>
        (level.Items.Count, level.Line.Count, level.ZDistance);
}
