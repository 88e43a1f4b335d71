/*
 * Carries named figures between processes as text: one side calls Set and then Save, the other
 * calls Load and then the typed getters. Each typed Set turns its value into a string, with
 * vectors and rectangles as comma-separated parts, and the getters parse it back in the same
 * order. The type is not stored, so the reader must ask for the one that was written.
 */
using System.Globalization;
using System.Numerics;
using DollParade.Engine.UI;

namespace DollParade.Tests.Window.Child;

/// <summary>Figures a child scenario hands back: one "name=value" line each, numbers in invariant culture.</summary>
public sealed class StatsFile
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public void Set(string name, string value) => values[name] = value;

    /// <summary>
    /// "R" with the invariant culture reads back as the same number and keeps the decimal point
    /// from becoming a comma, which separates the parts.
    /// </summary>
    public void Set(string name, double value) => Set(name, value.ToString("R", CultureInfo.InvariantCulture));

    public void Set(string name, Vector2 value) => Set(name, Join(value.X, value.Y));

    public void Set(string name, PixelRect rect) => Set(name, Join(rect.X, rect.Y, rect.Width, rect.Height));

    public void Set(string name, Vector4 color) => Set(name, Join(color.X, color.Y, color.Z, color.W));

    /// <summary>
    /// A missing name throws with that name in the message, so a misspelt or unreported figure does
    /// not pass as zero.
    /// </summary>
    public string Get(string name) => values.TryGetValue(name, out string? value)
        ? value
        : throw new KeyNotFoundException($"The child reported no '{name}'.");

    public double Number(string name) => double.Parse(Get(name), CultureInfo.InvariantCulture);

    public float[] Numbers(string name) =>
        Array.ConvertAll(Get(name).Split(','), part => float.Parse(part, CultureInfo.InvariantCulture));

    public PixelRect Rect(string name)
    {
        float[] n = Numbers(name);
        return new PixelRect(n[0], n[1], n[2], n[3]);
    }

    public Vector2 Point(string name)
    {
        float[] n = Numbers(name);
        return new Vector2(n[0], n[1]);
    }

    public Vector4 Color(string name)
    {
        float[] n = Numbers(name);
        return new Vector4(n[0], n[1], n[2], n[3]);
    }

    /// <summary>
    /// Nothing is escaped: a name must not contain '=', and neither name nor value may hold a line
    /// break.
    /// </summary>
    public void Save(string path) =>
        File.WriteAllLines(path, values.Select(pair => pair.Key + "=" + pair.Value));

    public static StatsFile Load(string path)
    {
        var stats = new StatsFile();
        foreach (string line in File.ReadAllLines(path))
        {
            // Only the first '=' splits, so "a=b=c" gives the value "b=c"; lines without a name or
            // without '=' are skipped.
            int split = line.IndexOf('=');
            if (split > 0)
                stats.Set(line[..split], line[(split + 1)..]);
        }
        return stats;
    }

    private static string Join(params float[] values) =>
        string.Join(",", Array.ConvertAll(values, v => v.ToString("R", CultureInfo.InvariantCulture)));
}
