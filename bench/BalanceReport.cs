using System.Globalization;
using System.Text;
using System.Text.Json;
using DollParade.Content.Idle;
using DollParade.Game.Idle;

namespace DollParade.Bench;

/// <summary>
/// <c>balance [REPORT] [--levels N] [--style reckless]</c>: the economy's curve level by level, as a plain-text
/// table of level, template, run total, dolls at the finish, multiplier, what the wallet received and paid, the
/// wallet and the stores owned, with a bar of the run total and the names of the stores bought in that level.
/// With REPORT it reads a run report (one JSON object per level, as <c>--autoplay --report</c> writes it);
/// without, it plays N levels (30 unless told) with the built-in player from a fresh save and reads that.
/// A line that does not read is named on standard error and the exit code is 1; the other lines still print.
/// </summary>
public static class BalanceReport
{
    public const int DefaultLevels = 30;

    private const int BarWidth = 30;

    /// <summary>One level's figures; null where the report had no value.</summary>
    public sealed record Row(int Level, int? Template, bool Completed, double? RunTotal, int? Dolls, int? Multiplier, int? Paid, int? Spent, int? Wallet, int? StoresBought = null);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        string? path = null;
        int levels = DefaultLevels;
        bool reckless = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--levels" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out levels) && levels > 0) i++;
            else if (args[i] == "--style" && i + 1 < args.Length && args[i + 1] is "careful" or "reckless") reckless = args[++i] == "reckless";
            else if (!args[i].StartsWith("--", StringComparison.Ordinal) && path == null) path = args[i];
            else
            {
                error.WriteLine("bench: balance takes a report file or --levels N (a whole number above 0) and --style careful|reckless: balance [REPORT] [--levels N] [--style reckless]");
                return 1;
            }
        }
        if (path != null) return Print(path, output, error);

        using var folder = BenchFolder.Create("balance");
        string report = folder.File("report.jsonl");
        string[] play = ["--headless", "--autoplay", .. reckless ? new[] { "reckless" } : [], "--levels", levels.ToString(CultureInfo.InvariantCulture),
            "--report", report, "--data-dir", folder.File("data"), "--frames", (levels * 20_000).ToString(CultureInfo.InvariantCulture), "--mute"];
        if (!ChildRun.Run(ChildRun.Game(play), out var problem))
        {
            error.WriteLine("bench: balance: " + problem);
            return 1;
        }
        output.WriteLine($"# {levels} levels played by the built-in player ({(reckless ? "reckless" : "careful")}) from a fresh save");
        return Print(report, output, error);
    }

    private static int Print(string path, TextWriter output, TextWriter error)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"bench: cannot read the report {path}: {e.Message}");
            return 1;
        }

        var rows = new List<Row>(lines.Length);
        bool broken = false;
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Trim().Length == 0) continue;
            if (TryParse(lines[i], out var row, out var problem)) rows.Add(row!);
            else
            {
                broken = true;
                error.WriteLine($"{path}: line {i + 1}: {problem}");
            }
        }
        output.Write(Format(rows));
        return broken ? 1 : 0;
    }

    /// <summary>Reads one report line; false with the reason when it is not a level's line.</summary>
    public static bool TryParse(string line, out Row? row, out string? problem)
    {
        row = null;
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var o = doc.RootElement;
            if (o.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }
            if (Int(o, "level") is not { } level)
            {
                problem = "has no level number";
                return false;
            }
            bool completed = o.TryGetProperty("completed", out var c) && c.ValueKind == JsonValueKind.True;
            int? stores = o.TryGetProperty("events", out var events) && events.ValueKind == JsonValueKind.Object ? Int(events, "stores") : null;
            row = new Row(level, Int(o, "template"), completed, Number(o, "runTotal"), Int(o, "dollsAtFinish"),
                Int(o, "multiplier"), Int(o, "paid"), Int(o, "spent"), Int(o, "wallet"), stores);
            return true;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// The table, a header line first and a summary line last. The stores bought in a level are named from
    /// <paramref name="stores"/> (the shipped catalogue unless given): the built-in player buys the cheapest it can
    /// pay, so the stores go in catalogue order; where the prices of the stores so named do not add up to what the
    /// level spent (a player who also bought upgrades), the level shows only how many it bought.
    /// </summary>
    public static string Format(IReadOnlyList<Row> rows, IReadOnlyList<IdleItem>? stores = null)
    {
        stores ??= IdleStoreCatalog.All;
        var b = new StringBuilder();
        b.Append("level  template  done  run total  dolls  mult   paid  spent   wallet  stores  ")
            .Append("run total".PadRight(BarWidth)).AppendLine("  bought");
        double max = 0;
        foreach (var r in rows) max = Math.Max(max, r.RunTotal ?? 0);
        int owned = 0;
        var purchases = new List<string>();
        foreach (var r in rows)
        {
            int bought = r.StoresBought ?? 0;
            string names = Bought(stores, owned, bought, r.Spent);
            owned += bought;
            if (bought > 0) purchases.Add(r.Level.ToString(CultureInfo.InvariantCulture));
            string ownedCell = r.StoresBought is null ? "-" : $"{Math.Min(owned, stores.Count)}/{stores.Count}";
            b.Append(Cell(r.Level, 5)).Append(Cell(r.Template, 10)).Append((r.Completed ? "yes" : "no").PadLeft(6))
                .Append(Cell(r.RunTotal, 11)).Append(Cell(r.Dolls, 7)).Append(Cell(r.Multiplier, 6))
                .Append(Cell(r.Paid, 7)).Append(Cell(r.Spent, 7)).Append(Cell(r.Wallet, 9)).Append(ownedCell.PadLeft(8)).Append("  ")
                .Append(names.Length > 0 ? Bar(r.RunTotal ?? 0, max).PadRight(BarWidth) + "  " + names : Bar(r.RunTotal ?? 0, max))
                .AppendLine();
        }
        int completed = 0;
        long paid = 0;
        foreach (var r in rows)
        {
            if (r.Completed) completed++;
            paid += r.Paid ?? 0;
        }
        string wallet = rows.Count > 0 && rows[^1].Wallet is { } w ? w.ToString(CultureInfo.InvariantCulture) : "-";
        b.Append(CultureInfo.InvariantCulture, $"{rows.Count} levels, {completed} completed, {paid} paid in, wallet at the end {wallet}").AppendLine();
        b.Append(CultureInfo.InvariantCulture, $"{owned} of {stores.Count} stores bought")
            .Append(purchases.Count > 0 ? ", in levels " + string.Join(", ", purchases) : "").AppendLine();
        return b.ToString();
    }

    /// <summary>The names of the <paramref name="count"/> stores after the <paramref name="owned"/> cheapest, or just the count when their prices do not make up <paramref name="spent"/>.</summary>
    private static string Bought(IReadOnlyList<IdleItem> stores, int owned, int count, int? spent)
    {
        if (count <= 0) return "";
        if (owned + count <= stores.Count)
        {
            long prices = 0;
            var names = new List<string>(count);
            for (int i = owned; i < owned + count; i++)
            {
                prices += stores[i].price;
                names.Add(stores[i].itemName);
            }
            if (spent == prices) return string.Join(", ", names);
        }
        return count == 1 ? "1 store" : $"{count} stores";
    }

    private static string Bar(double value, double max) =>
        max <= 0 || value <= 0 ? "" : new string('#', Math.Max(1, (int)Math.Round(value / max * BarWidth)));

    private static string Cell(int? value, int width) =>
        (value is { } v ? v.ToString(CultureInfo.InvariantCulture) : "-").PadLeft(width);

    private static string Cell(double? value, int width) =>
        (value is { } v ? v.ToString("0.0", CultureInfo.InvariantCulture) : "-").PadLeft(width);

    private static int? Int(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : null;

    private static double? Number(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;
}
