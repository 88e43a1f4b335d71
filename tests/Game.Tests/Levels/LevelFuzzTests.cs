using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.RegularExpressions;
using DollParade.Content.Levels;
using Damage = DollParade.Game.Tests.Levels.LevelMutator.Damage;

namespace DollParade.Game.Tests.Levels;

/// <summary>
/// The shipped level files, damaged thousands of times over with a fixed seed: the loader never throws, and every
/// refusal is a line that names the file and, for anything inside an item, the item.
/// </summary>
public class LevelFuzzTests
{
    private const int Rounds = 3000;
    private const int StackedRounds = 600;
    private const int FolderEvery = 60;

    // Where an error may point: the JSON text, an item, the item list, a level field (with its path), an added field.
    private static readonly string LevelWhere =
        $@"(line \d+: not valid JSON|items\[\d+\]|items|({string.Join('|', LevelReader.Fields)})(\.(\\udbff)?\w+|\[\d+\])*|(\\udbff)?extra\d+)";
    private static readonly string IndexWhere = @"(line \d+: not valid JSON|loopOffset|(\\udbff)?extra\d+)";

    private static readonly ConcurrentDictionary<string, Regex> Shapes = new();

    private static readonly (string Name, string Text)[] Shipped = Directory
        .GetFiles(LevelLibrary.ShippedFolder, "*.json")
        .Order(StringComparer.Ordinal)
        .Select(path => (Path.GetFileName(path), File.ReadAllText(path)))
        .ToArray();

    [Fact]
    public void Every_damage_to_a_shipped_file_is_refused_by_name_and_item_without_an_exception()
    {
        Assert.Contains(Shipped, f => f.Name == LevelCatalog.FileName);
        var random = new Random(1106);
        var mutator = new LevelMutator(random);
        var refused = new Dictionary<Damage, int>();
        for (var round = 0; round < Rounds; round++)
        {
            var (name, text) = Shipped[random.Next(Shipped.Length)];
            var damages = name == LevelCatalog.FileName ? LevelMutator.ForIndex : LevelMutator.ForLevel;
            var damage = damages[random.Next(damages.Length)];
            var mutation = mutator.Mutate(text, damage)!;

            var errors = Load(name, mutation.Text, $"round {round}, {name}, {mutation.Kind}", out var succeeded);

            var context = $"round {round}, {name}, {mutation.Kind}:\n{string.Join("\n", errors)}";
            if (mutation.MustFail) Assert.False(succeeded, context);
            if (!succeeded && mutation.Expected != null)
                Assert.True(errors.Any(e => e.StartsWith($"{name}: {mutation.Expected}", StringComparison.Ordinal)),
                    $"no error names {mutation.Expected}; {context}");
            if (!succeeded) refused[damage] = refused.GetValueOrDefault(damage) + 1;
            if (round % FolderEvery == 0) AssertTheFolderReportsTheSame(name, mutation.Text, succeeded);
        }
        // Every kind of damage was tried and refused at least sometimes; a fuzzer that never reached one proves nothing.
        Assert.All(LevelMutator.ForLevel, d => Assert.True(refused.GetValueOrDefault(d) > 0, $"{d} was never refused"));
    }

    [Fact]
    public void Damage_on_top_of_damage_still_gives_only_error_lines()
    {
        var random = new Random(611);
        var mutator = new LevelMutator(random);
        for (var round = 0; round < StackedRounds; round++)
        {
            var (name, text) = Shipped[random.Next(Shipped.Length)];
            var damages = name == LevelCatalog.FileName ? LevelMutator.ForIndex : LevelMutator.ForLevel;
            var kinds = new List<string>();
            // Broken text or broken JSON ends the stack: the tree can no longer be edited. So does a list already too long.
            for (var layer = random.Next(2, 6); layer > 0 && text.Length < 20_000 && IsJson(text) && !text.Contains(@"\u", StringComparison.Ordinal); layer--)
            {
                if (mutator.Mutate(text, damages[random.Next(damages.Length)]) is not { } mutation) continue;
                kinds.Add(mutation.Kind);
                text = mutation.Text;
            }
            // The checks are inside Load: no exception, a fixed shape for every line.
            Load(name, text, $"round {round}, {name}, {string.Join(", then ", kinds)}", out _);
        }
    }

    /// <summary>Loads one file, checking what every answer must be: errors exactly when refused, each one in shape.</summary>
    private static IReadOnlyList<string> Load(string name, string text, string context, out bool succeeded)
    {
        IReadOnlyList<string> errors;
        if (name == LevelCatalog.FileName)
        {
            var index = LevelCatalogLoader.LoadText(text, name);
            (succeeded, errors) = (index.Succeeded, index.Errors);
        }
        else
        {
            var level = LevelLoader.LoadText(text, name);
            (succeeded, errors) = (level.Succeeded, level.Errors);
        }
        Assert.True(succeeded == (errors.Count == 0), context);
        var shape = Shapes.GetOrAdd(name, n => new Regex(
            $@"^{Regex.Escape(n)}: ({(n == LevelCatalog.FileName ? IndexWhere : LevelWhere)}: .+|\d+ more errors not shown)$", RegexOptions.Singleline));
        foreach (var e in errors)
            Assert.True(shape.IsMatch(e), $"{context}: an error line out of shape: {e}");
        return errors;
    }

    /// <summary>Loaded as part of the shipped folder, the damaged file fails the folder, and only it is named.</summary>
    private static void AssertTheFolderReportsTheSame(string name, string text, bool fileSucceeded)
    {
        using var folder = new TempFolder();
        foreach (var (other, original) in Shipped)
            folder.Write(other, other == name ? text : original);

        var result = LevelLibrary.LoadFolder(folder.Path);

        Assert.All(result.Errors, e => Assert.StartsWith(name + ": ", e));
        if (!fileSucceeded) Assert.False(result.Succeeded);
        // An index may be fine on its own yet name a level the folder does not have.
        else if (name != LevelCatalog.FileName) Assert.True(result.Succeeded, string.Join("\n", result.Errors));
    }

    private static bool IsJson(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
