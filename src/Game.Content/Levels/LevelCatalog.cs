namespace DollParade.Content.Levels;

/// <summary>The level folder's <c>index.json</c>: settings of the level list as a whole.</summary>
/// <param name="LoopOffset">Index of the first level of the tail that repeats after the last level.</param>
public sealed record LevelCatalog(int LoopOffset)
{
    /// <summary>The index file's name inside a level folder.</summary>
    public const string FileName = "index.json";
}
