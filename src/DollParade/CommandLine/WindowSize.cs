using System.Globalization;
using DollParade.Engine.Raylib.Backend;
using DollParade.Engine.Services;

namespace DollParade.App.CommandLine;

/// <summary>The window's size in pixels: from <c>--window WxH</c>, else the size the player last left it at, else portrait 540 x 960.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Settings keys of the size the window had when the game last closed.</summary>
    public const string WidthKey = "windowWidth", HeightKey = "windowHeight";

    public const int MinWidth = RaylibBackend.MinimumWidth, MinHeight = RaylibBackend.MinimumHeight, MaxSide = 16384;

    public static readonly WindowSize Default = new(540, 960);

    public bool IsValid => Width >= MinWidth && Height >= MinHeight && Width <= MaxSide && Height <= MaxSide;

    /// <summary>"960x540"</summary>
    public override string ToString() => Width.ToString(CultureInfo.InvariantCulture) + "x" + Height.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads "WxH"; <paramref name="problem"/> says in a few words what is wrong when it is not a size a window can open at.</summary>
    public static bool TryParse(string text, out WindowSize size, out string problem)
    {
        size = default;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            problem = $"--window takes a size as WIDTHxHEIGHT in pixels (like 960x540), not \"{text}\"";
            return false;
        }
        size = new WindowSize(width, height);
        if (!size.IsValid)
        {
            problem = $"--window {size}: the width must be {MinWidth} to {MaxSide} and the height {MinHeight} to {MaxSide} pixels";
            return false;
        }
        problem = "";
        return true;
    }

    /// <summary>The size stored when the game last closed, or <see cref="Default"/> when none (or no usable one) is stored.</summary>
    public static WindowSize Remembered(Settings settings)
    {
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey)) return Default;
        var stored = new WindowSize(settings.GetInt(WidthKey), settings.GetInt(HeightKey));
        return stored.IsValid ? stored : Default;
    }

    /// <summary>Stores this size for the next start (one write for both keys).</summary>
    public void Remember(Settings settings)
    {
        if (!IsValid) return;
        using var batch = settings.Batch();
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
    }
}
