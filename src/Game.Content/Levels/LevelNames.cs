namespace DollParade.Content.Levels;

/// <summary>The words a level file uses for parts, sides, move kinds, gate modes and themes; matched exactly, case included.</summary>
internal static class LevelNames
{
    public static readonly IReadOnlyDictionary<string, DollPart> Parts = Names<DollPart>();
    public static readonly IReadOnlyDictionary<string, LevelSide> Sides = Names<LevelSide>();
    public static readonly IReadOnlyDictionary<string, LevelMoveKind> MoveKinds = Names<LevelMoveKind>();
    public static readonly IReadOnlyDictionary<string, ClothGateMode> ClothModes = Names<ClothGateMode>();
    public static readonly IReadOnlyDictionary<string, LevelTheme> Themes = Names<LevelTheme>();

    /// <summary>The enum's member names are the file's words, so one table per enum serves both ways.</summary>
    private static Dictionary<string, T> Names<T>() where T : struct, Enum
    {
        var names = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var value in Enum.GetValues<T>())
            names.Add(value.ToString(), value);
        return names;
    }
}
