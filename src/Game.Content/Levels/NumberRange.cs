using System.Globalization;

namespace DollParade.Content.Levels;

/// <summary>The closed range a number field may take, optionally open at the bottom (for "greater than 0").</summary>
internal readonly record struct NumberRange(double Min, double Max, bool MinExclusive = false)
{
    /// <summary>A range that excludes its minimum: <c>Min &lt; value &lt;= Max</c>.</summary>
    public static NumberRange Above(double min, double max) => new(min, max, MinExclusive: true);

    public bool Contains(double value) =>
        (MinExclusive ? value > Min : value >= Min) && value <= Max;

    /// <summary>The range in words, for error lines: "between -10 and 720" or "&gt; 0 and &lt;= 50".</summary>
    public string Describe() => MinExclusive
        ? $"> {Format(Min)} and <= {Format(Max)}"
        : $"between {Format(Min)} and {Format(Max)}";

    public static string Format(double value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
