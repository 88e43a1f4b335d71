using System.Text.Json;

namespace DollParade.Content.Levels;

/// <summary>Loads <c>index.json</c>. Whether its loop offset fits the number of levels is checked by <see cref="LevelLibrary"/>.</summary>
public static class LevelCatalogLoader
{
    private static readonly string[] Fields = { "loopOffset" };

    /// <summary>Loads the index file at <paramref name="path"/>.</summary>
    public static LevelLoadResult<LevelCatalog> LoadFile(string path, string? displayName = null) =>
        LevelJson.LoadFile(path, displayName ?? Path.GetFileName(path), Read);

    /// <summary>Loads an index from its JSON text.</summary>
    public static LevelLoadResult<LevelCatalog> LoadText(string json, string fileName) =>
        LevelJson.LoadText(json, fileName, Read);

    private static LevelCatalog? Read(JsonElement root, LevelErrorSink sink)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            sink.AddForFile($"must be a JSON object like {{ \"loopOffset\": 0 }}, got {JsonObjectReader.Shown(root)}");
            return null;
        }
        var before = sink.Count;
        var index = new JsonObjectReader(root, sink, scope: "", prefix: "");
        index.CheckFields(Fields, "the index");
        // Left out, the whole list repeats.
        var loopOffset = index.WholeNumber("loopOffset", 0, LevelLimits.MaxItems, required: false) ?? 0;
        return sink.Count == before ? new LevelCatalog(loopOffset) : null;
    }
}
