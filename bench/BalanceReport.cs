using System.Globalization;
using System.Text;
using System.Text.Json;

namespace DollParade.Bench;

/// <summary>
/// <c>balance REPORT</c>: reads a run report (one JSON object per level, as <c>--autoplay --report</c> writes it)
/// and prints a plain-text table of level, template, run total, dolls at the finish, multiplier, what the wallet
/// received and the wallet, with a bar of the run total, so the economy's curve shows at a glance.
/// A line that does not read is named on standard error and the exit code is 1; the other lines still print.
/// </summary>
public static class BalanceReport
{
    private const int BarWidth = 30;

    /// <summary>One level's figures; null where the report had no value.</summary>
    public sealed record Row(int Level, int? Template, bool Completed, double? RunTotal, int? Dolls, int? Multiplier, int? Paid, int? Spent, int? Wallet);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length != 1)
        {
            error.WriteLine("bench: balance takes one argument, the report file (balance REPORT)");
            return 1;
        }
        string path = args[0];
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
            row = new Row(level, Int(o, "template"), completed, Number(o, "runTotal"), Int(o, "dollsAtFinish"),
                Int(o, "multiplier"), Int(o, "paid"), Int(o, "spent"), Int(o, "wallet"));
            return true;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }
    }

    /// <summary>The table, a header line first and a summary line last.</summary>
    public static string Format(IReadOnlyList<Row> rows)
    {
        var b = new StringBuilder();
        b.AppendLine("level  template  done  run total  dolls  mult   paid  spent   wallet  run total");
        double max = 0;
        foreach (var r in rows) max = Math.Max(max, r.RunTotal ?? 0);
        foreach (var r in rows)
        {
            b.Append(Cell(r.Level, 5)).Append(Cell(r.Template, 10)).Append((r.Completed ? "yes" : "no").PadLeft(6))
                .Append(Cell(r.RunTotal, 11)).Append(Cell(r.Dolls, 7)).Append(Cell(r.Multiplier, 6))
                .Append(Cell(r.Paid, 7)).Append(Cell(r.Spent, 7)).Append(Cell(r.Wallet, 9)).Append("  ")
                .AppendLine(Bar(r.RunTotal ?? 0, max));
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
        return b.ToString();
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
