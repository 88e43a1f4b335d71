namespace DollParade.Content.Levels;

/// <summary>All levels in play order plus the loop offset of their index: what the level manager plays from.</summary>
public sealed partial class LevelLibrary
{
    /// <exception cref="ArgumentException">No levels, or a loop offset outside 0..count-1.</exception>
    public LevelLibrary(IReadOnlyList<LevelDefinition> levels, int loopOffset)
    {
        if (levels.Count == 0)
            throw new ArgumentException("A level library needs at least one level.", nameof(levels));
        if (loopOffset < 0 || loopOffset >= levels.Count)
            throw new ArgumentOutOfRangeException(nameof(loopOffset), loopOffset, $"The loop offset must be within 0..{levels.Count - 1}.");
        Levels = levels;
        LoopOffset = loopOffset;
    }

    /// <summary>The folder of level files that ships beside the game.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>The level templates in play order (file 01.json first).</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    /// <summary>Index of the first template of the tail that repeats after the last one.</summary>
    public int LoopOffset { get; }

    /// <summary>Number of level templates.</summary>
    public int Count => Levels.Count;

    /// <summary>The template index that stored level index <paramref name="levelId"/> plays.</summary>
    public int TemplateFor(int levelId) => LevelLoop.TemplateFor(levelId, Count, LoopOffset);

    /// <summary>Checks every file of a level folder; the error lines, or none when the folder is fine.</summary>
    public static IReadOnlyList<string> ValidateFolder(string folder, LevelItemTypes? types = null) => LoadFolder(folder, types).Errors;
}
