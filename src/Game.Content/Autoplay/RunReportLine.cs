using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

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
        var buffer = new ArrayBufferWriter<byte>(400);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("level", Level);
            Field(w, "template", Template);
            w.WriteBoolean("completed", Completed);
            w.WritePropertyName("runTotal");
            // A float's seven significant digits; a total that is not a number is written as null.
            if (RunTotal is { } total && float.IsFinite(total)) w.WriteRawValue(total.ToString("G7", CultureInfo.InvariantCulture));
            else w.WriteNullValue();
            Field(w, "dollsAtFinish", DollsAtFinish);
            Field(w, "multiplier", Multiplier);
            Field(w, "paid", Paid);
            Field(w, "spent", Spent);
            Field(w, "wallet", Wallet);
            Field(w, "highscore", Highscore);
            w.WriteNumber("frames", Frames);
            w.WritePropertyName("events");
            if (Events != null) Events.WriteJson(w);
            else w.WriteNullValue();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Field(Utf8JsonWriter w, string name, int? value)
    {
        if (value is { } v) w.WriteNumber(name, v);
        else w.WriteNull(name);
    }
}
