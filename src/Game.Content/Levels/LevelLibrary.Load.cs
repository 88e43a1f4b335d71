using System.Globalization;

namespace DollParade.Content.Levels;

/// <summary>Loading a level folder: NN.json files in number order plus index.json.</summary>
public sealed partial class LevelLibrary
{
    private const string NamingRule = "level files are numbered 01.json, 02.json, ... without gaps";

    /// <summary>
    /// Loads every level of <paramref name="folder"/> and its index. Any error in any file fails the whole folder,
    /// and the result lists every error of every file.
    /// </summary>
    /// <param name="types">The item types the files may hold; the game's own unless given.</param>
    public static LevelLoadResult<LevelLibrary> LoadFolder(string folder, LevelItemTypes? types = null)
    {
        var errors = new List<string>();
        if (!TryListJsonFiles(folder, errors, out var names))
            return LevelLoadResult<LevelLibrary>.Failure(errors);

        var numbered = SortLevelFiles(names, errors);
        if (numbered.Count == 0)
            errors.Add($"{folder}: holds no level files; {NamingRule}");

        var levels = new List<LevelDefinition>(numbered.Count);
        foreach (var (_, name) in numbered)
        {
            var level = LevelLoader.LoadFile(Path.Combine(folder, name), name, types);
            if (level.Succeeded)
                levels.Add(level.Value);
            else
                errors.AddRange(level.Errors);
        }

        var loopOffset = LoadLoopOffset(folder, names, numbered.Count, errors);
        return errors.Count == 0
            ? LevelLoadResult<LevelLibrary>.Success(new LevelLibrary(levels, loopOffset))
            : LevelLoadResult<LevelLibrary>.Failure(errors);
    }

    private static bool TryListJsonFiles(string folder, List<string> errors, out List<string> names)
    {
        names = new List<string>();
        try
        {
            if (!Directory.Exists(folder))
            {
                errors.Add($"{folder}: folder not found");
                return false;
            }
            foreach (var path in Directory.EnumerateFiles(folder, "*.json"))
                names.Add(Path.GetFileName(path));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            errors.Add($"{folder}: cannot be listed: {ex.Message}");
            return false;
        }
    }

    /// <summary>The level files by number; strays, doubles and gaps are reported.</summary>
    private static List<(int Number, string Name)> SortLevelFiles(List<string> names, List<string> errors)
    {
        var numbered = new List<(int Number, string Name)>();
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (name == LevelCatalog.FileName)
                continue;
            if (TryParseLevelNumber(name, out var number))
                numbered.Add((number, name));
            else
                errors.Add($"{name}: not a level file name; {NamingRule}, beside {LevelCatalog.FileName}");
        }
        numbered.Sort((a, b) => a.Number != b.Number ? a.Number.CompareTo(b.Number) : string.CompareOrdinal(a.Name, b.Name));

        var expected = 1;
        for (var i = 0; i < numbered.Count; i++)
        {
            var (number, name) = numbered[i];
            if (i > 0 && numbered[i - 1].Number == number)
            {
                errors.Add($"{name}: has the same level number as {numbered[i - 1].Name}");
                continue;
            }
            if (number != expected)
            {
                // One line is enough: a single gap would otherwise shift every later number.
                errors.Add($"{expected:00}.json: is missing; {NamingRule} (found {name})");
                break;
            }
            expected++;
        }
        return numbered;
    }

    private static bool TryParseLevelNumber(string name, out int number)
    {
        number = 0;
        var stem = name[..^".json".Length];
        if (stem.Length == 0)
            return false;
        foreach (var c in stem)
            if (c is < '0' or > '9')
                return false;
        return int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number >= 1;
    }

    /// <summary>The index's loop offset, which has to name one of the levels: the tail it starts must not be empty.</summary>
    private static int LoadLoopOffset(string folder, List<string> names, int levelCount, List<string> errors)
    {
        if (!names.Contains(LevelCatalog.FileName))
        {
            errors.Add($"{LevelCatalog.FileName}: file not found; it holds {{ \"loopOffset\": N }}, the first level to repeat after the last");
            return 0;
        }
        var index = LevelCatalogLoader.LoadFile(Path.Combine(folder, LevelCatalog.FileName), LevelCatalog.FileName);
        if (!index.Succeeded)
        {
            errors.AddRange(index.Errors);
            return 0;
        }
        var loopOffset = index.Value.LoopOffset;
        if (levelCount > 0 && loopOffset >= levelCount)
            errors.Add($"{LevelCatalog.FileName}: loopOffset: must be between 0 and {levelCount - 1} for {levelCount} levels, got {loopOffset}; "
                + "past the last level the loop would have no level to repeat");
        return loopOffset;
    }
}
