using System.Globalization;
using System.Text;

namespace DollParade.Content.Autoplay;

/// <summary>One line of the run report: what happened in one level, with the counts of its mechanics. Unknown values are null.</summary>
public sealed record RunReportLine(
    int Level,
    int? Template,
    bool Completed,
    float? RunTotal,
    int? DollsAtFinish,
    int? Multiplier,
    int? Paid,
    int? Spent,
    int? Wallet,
    int? Highscore,
    long Frames,
    LevelEvents? Events = null)
{
    /// <summary>The line as one JSON object, every field present, numbers in invariant form.</summary>
    public string ToJson()
    {
        var b = new StringBuilder(400);
        b.Append("{\"level\": ").Append(Level.ToString(CultureInfo.InvariantCulture));
        Field(b, "template", Template);
        b.Append(", \"completed\": ").Append(Completed ? "true" : "false");
        b.Append(", \"runTotal\": ").Append(RunTotal is { } total ? total.ToString("G7", CultureInfo.InvariantCulture) : "null");
        Field(b, "dollsAtFinish", DollsAtFinish);
        Field(b, "multiplier", Multiplier);
        Field(b, "paid", Paid);
        Field(b, "spent", Spent);
        Field(b, "wallet", Wallet);
        Field(b, "highscore", Highscore);
        b.Append(", \"frames\": ").Append(Frames.ToString(CultureInfo.InvariantCulture));
        b.Append(", \"events\": ");
        if (Events != null) Events.AppendJson(b);
        else b.Append("null");
        b.Append('}');
        return b.ToString();
    }

    private static void Field(StringBuilder b, string name, int? value) =>
        b.Append(", \"").Append(name).Append("\": ").Append(value is { } v ? v.ToString(CultureInfo.InvariantCulture) : "null");
}
