namespace DollParade.Content.Levels;

/// <summary>
/// Loads level files. Never throws on what a file holds: broken JSON, wrong types, unknown fields or types,
/// numbers out of range all come back as error lines <c>FILE: where: what is wrong</c>.
/// </summary>
public static class LevelLoader
{
    /// <summary>Loads the level file at <paramref name="path"/>; error lines name it by <paramref name="displayName"/>, else by its file name.</summary>
    /// <param name="types">The item types the file may hold; the game's own unless given.</param>
    public static LevelLoadResult<LevelDefinition> LoadFile(string path, string? displayName = null, LevelItemTypes? types = null) =>
        LevelJson.LoadFile(path, displayName ?? Path.GetFileName(path), Reader(types));

    /// <summary>Loads a level from its JSON text; <paramref name="fileName"/> starts every error line.</summary>
    public static LevelLoadResult<LevelDefinition> LoadText(string json, string fileName, LevelItemTypes? types = null) =>
        LevelJson.LoadText(json, fileName, Reader(types));

    private static Func<System.Text.Json.JsonElement, LevelErrorSink, LevelDefinition?> Reader(LevelItemTypes? types)
    {
        var known = types ?? LevelItemTypes.Standard;
        return (root, sink) => LevelReader.Read(root, known, sink);
    }
}
