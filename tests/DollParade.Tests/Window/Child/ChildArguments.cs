/*
 * Turns a flat argument list into values that scenarios look up by name, with separate accessors
 * for required and optional ones.
 */
using System.Globalization;

namespace DollParade.Tests.Window.Child;

/// <summary>The "--name value" pairs a child scenario was started with.</summary>
public sealed class ChildArguments
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public ChildArguments(ReadOnlySpan<string> arguments)
    {
        // Names and values are read in pairs, so a last name without a value is ignored, and a
        // repeated name keeps its latest value.
        for (int i = 0; i + 1 < arguments.Length; i += 2)
        {
            if (!arguments[i].StartsWith("--", StringComparison.Ordinal))
                throw new ArgumentException($"Expected an option name, got '{arguments[i]}'.");
            // The leading dashes are cut off, so lookups use the bare name.
            values[arguments[i][2..]] = arguments[i + 1];
        }
    }

    public string Text(string name) => values.TryGetValue(name, out string? value)
        ? value
        : throw new ArgumentException($"The scenario needs --{name}.");

    public string? OptionalText(string name) => values.GetValueOrDefault(name);

    /// <summary>
    /// The fallback covers only a missing option; text that is not a whole number throws.
    /// </summary>
    public int Number(string name, int fallback) =>
        values.TryGetValue(name, out string? value) ? int.Parse(value, CultureInfo.InvariantCulture) : fallback;

    /// <summary>A "WIDTHxHEIGHT" size, or null when not given.</summary>
    public (int Width, int Height)? Size(string name)
    {
        if (!values.TryGetValue(name, out string? value))
            return null;
        // The separator is a lower-case x: "540x960" gives (540, 960).
        string[] parts = value.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
