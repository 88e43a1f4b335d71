namespace DollParade.Content.Levels;

/// <summary>The theme of a level whose file names none, read from its sky so older files keep a fitting look.</summary>
public static class LevelThemes
{
    /// <summary>A dark zenith is a night sky; otherwise the zenith's hue picks the scenery.</summary>
    public static LevelTheme FromSky(LevelColor top, LevelColor bottom)
    {
        float luminance = 0.2126f * top.R + 0.7152f * top.G + 0.0722f * top.B;
        if (luminance < 0.3f) return LevelTheme.night;
        float max = MathF.Max(top.R, MathF.Max(top.G, top.B));
        float min = MathF.Min(top.R, MathF.Min(top.G, top.B));
        // A nearly grey sky over a white horizon reads as winter.
        if (max - min < 0.12f && bottom.R + bottom.G + bottom.B > 2.6f) return LevelTheme.snow;
        float hue = Hue(top.R, top.G, top.B, max, min);
        return hue switch
        {
            < 12f => LevelTheme.candy,
            < 70f => LevelTheme.city,
            < 250f => LevelTheme.meadow,
            < 290f => LevelTheme.night,
            _ => LevelTheme.candy,
        };
    }

    private static float Hue(float r, float g, float b, float max, float min)
    {
        float span = max - min;
        if (span <= 0f) return 0f;
        float hue = max == r ? (g - b) / span % 6f : max == g ? (b - r) / span + 2f : (r - g) / span + 4f;
        hue *= 60f;
        return hue < 0f ? hue + 360f : hue;
    }
}
