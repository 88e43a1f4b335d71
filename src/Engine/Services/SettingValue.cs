/*
 * A tagged value: each factory sets Kind and the one field that goes with it, leaving the others
 * at their defaults, so a reader checks Kind first. Record equality compares Kind and all three
 * fields, which lets Settings skip a save when nothing changed.
 */
using System.Globalization;

namespace DollParade.Engine.Services;

/// <summary>One stored value: a whole number, a float or a string.</summary>
public readonly record struct SettingValue
{
    public SettingKind Kind { get; private init; }
    public long Int { get; private init; }
    public double Float { get; private init; }
    public string? Text { get; private init; }

    public static SettingValue FromInt(long v) => new() { Kind = SettingKind.Int, Int = v };
    public static SettingValue FromFloat(double v) => new() { Kind = SettingKind.Float, Float = v };
    public static SettingValue FromString(string v) => new() { Kind = SettingKind.String, Text = v };

    public override string ToString() => Kind switch
    {
        SettingKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        SettingKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text ?? "",
    };
}
