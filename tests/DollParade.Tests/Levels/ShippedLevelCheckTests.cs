using System.Text.Json;
using DollParade.App;
using DollParade.App.CommandLine;
using DollParade.Content.Idle;
using DollParade.Content.Levels;

namespace DollParade.Tests.Levels;

/// <summary>
/// The built-in player as the level checker: <c>--headless --autoplay [reckless] --levels N --report R</c> plays
/// the shipped levels in order, and every one of them must be completed with a run total above zero, in both styles.
/// The careful run also holds the economy to its curve: the first store comes by the second level, the last one
/// not before the fifteenth.
/// </summary>
public sealed class ShippedLevelCheckTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dp-levels-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_built_in_player_completes_every_shipped_level_each_with_a_positive_run_total(bool reckless)
    {
        var shipped = LevelLibrary.LoadFolder(LevelLibrary.ShippedFolder);
        Assert.Empty(shipped.Errors);
        int count = shipped.Value!.Count;
        var report = Path.Combine(folder, "report.jsonl");
        var error = new StringWriter();
        string[] autoplay = reckless ? ["--autoplay", "reckless"] : ["--autoplay"];
        var options = AppCommandLine.Parse(
            [.. autoplay, "--headless", "--levels", count.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", report,
                "--data-dir", Path.Combine(folder, "data"), "--frames", (count * 40_000).ToString(System.Globalization.CultureInfo.InvariantCulture)],
            TextWriter.Null, error, out int parseCode);
        Assert.True(options != null, $"exit {parseCode}: {error}");

        Assert.Equal(0, AppRunner.Run(options));

        var lines = File.ReadAllLines(report).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var played = lines.Where(l => l.GetProperty("completed").GetBoolean()).ToList();
        var summary = string.Join("\n", lines.Select(l => l.GetRawText()));
        Assert.True(played.Count == count, "not every level was completed:\n" + summary);
        for (int i = 0; i < count; i++)
        {
            var line = played[i];
            Assert.Equal(i + 1, line.GetProperty("level").GetInt32());
            Assert.Equal(i, line.GetProperty("template").GetInt32());
            Assert.True(line.GetProperty("runTotal").GetDouble() > 0, $"level {i + 1} ended with a run total of 0:\n{summary}");
            Assert.True(line.GetProperty("dollsAtFinish").GetInt32() > 0, $"level {i + 1} reached the finish without a doll:\n{summary}");
        }
        // The careful player keeps every doll; the reckless one loses some to the obstacles and the holes.
        int throws = played.Sum(l => l.GetProperty("events").GetProperty("throws").GetInt32());
        int falls = played.Sum(l => l.GetProperty("events").GetProperty("falls").GetInt32());
        Assert.True(reckless ? throws > 0 && falls > 0 : throws == 0 && falls == 0, $"{throws} throws and {falls} falls:\n{summary}");
        if (!reckless) AssertStoresSpreadOver(played, summary);
    }

    /// <summary>The careful player owns its first store by the second level and all of them not before the fifteenth (or never in these levels).</summary>
    private static void AssertStoresSpreadOver(List<JsonElement> played, string summary)
    {
        int stores = IdleStoreCatalog.All.Count;
        int owned = 0;
        int? first = null, last = null;
        foreach (var line in played)
        {
            owned += line.GetProperty("events").GetProperty("stores").GetInt32();
            int level = line.GetProperty("level").GetInt32();
            if (owned > 0) first ??= level;
            if (owned >= stores) last ??= level;
        }
        Assert.True(first is <= 2, $"the first store came in level {first?.ToString() ?? "never"}, after the second:\n{summary}");
        Assert.True(last is null or >= 15, $"all {stores} stores were bought by level {last}, before the fifteenth:\n{summary}");
    }
}
