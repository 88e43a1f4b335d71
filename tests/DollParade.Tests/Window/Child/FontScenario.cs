using System.Numerics;
using DollParade.Engine.Raylib.Gpu;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Tests.Window.Child;

/// <summary>
/// Loads the system font through the game's font library (its atlas rendered on a worker before the window
/// opens) and through raylib's own loader, draws the same lines with each into an offscreen picture and reports
/// whether the pictures and measurements agree, and how large each atlas is and how many glyph images each keeps.
/// </summary>
public static class FontScenario
{
    private const string Sample = "Level 20 complete! x5 \u00e9\u00e8\u00fc\u00df \u2192 2340 \u20ac \u2026";
    private static readonly float[] Sizes = [14f, 31f, 64f, 97f];

    public static unsafe int Run(ChildArguments arguments)
    {
        var stats = new StatsFile();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        string? path = FontLocator.FindSystemFont();
        // Rendered as the game's start renders it: on a worker, while the window opens.
        var rendering = path is null ? null : Task.Run(() => FontAtlasDraft.Render(path));
        RL.SetConfigFlags(ConfigFlags.HiddenWindow);
        RL.InitWindow(1200, 520, "font");
        stats.Set("found", path is null ? 0 : 1);
        if (path is not null)
        {
            using FontAtlasDraft draft = rendering!.GetAwaiter().GetResult();
            using FontLibrary ours = FontLibrary.Load(draft);
            int[] codepoints = FontLibrary.GlyphSet();
            Font full = RL.LoadFontEx(path, FontLibrary.LoadSize, codepoints, codepoints.Length);
            RL.SetTextureFilter(full.Texture, TextureFilter.Bilinear);

            stats.Set("ours.fallback", ours.IsFallback ? 1 : 0);
            stats.Set("ours.atlas_height", ours.Font.Texture.Height);
            stats.Set("full.atlas_height", full.Texture.Height);
            stats.Set("ours.glyph_images", KeptImages(ours.Font));
            stats.Set("full.glyph_images", KeptImages(full));

            bool sameMeasure = true;
            foreach (float size in Sizes)
                sameMeasure &= RL.MeasureTextEx(full, Sample, size, 0f) == ours.MeasureText(Sample, size);
            stats.Set("same_measure", sameMeasure ? 1 : 0);

            byte[] drawnFull = Draw(size => RL.DrawTextEx(full, Sample, new Vector2(7.25f, 3f + size), size, 0f, Color.White));
            byte[] drawnOurs = Draw(size => ours.DrawText(Sample, new Vector2(7.25f, 3f + size), size, Color.White));
            stats.Set("same_pixels", drawnFull.AsSpan().SequenceEqual(drawnOurs) ? 1 : 0);
            stats.Set("lit_pixels", drawnOurs.Count(b => b != 0));
            CompareRims(ours, stats);
            RL.UnloadFont(full);
        }
        RL.CloseWindow();
        stats.Save(arguments.Text("stats"));
        return 0;
    }

    private const string RimSample = "FINISH x5 2595$ Toy Kiosk {gj|Q@}";

    /// <summary>
    /// The one-pass rim against the eight passes it stands for, on their own (white on black) at sizes the world
    /// labels are drawn at: how many pixels are lit by either and how many of those differ by more than a quarter.
    /// </summary>
    private static void CompareRims(FontLibrary font, StatsFile stats)
    {
        float[] sizes = [18f, 31f, 64f, 97f];
        bool allowed = true;
        foreach (float size in sizes)
            allowed &= font.CanDrawRim(RimSample, size * FontLibrary.RimShare, size);
        stats.Set("rim.allowed", allowed ? 1 : 0);
        stats.Set("rim.allowed_beyond_ascii", font.CanDrawRim("caf\u00e9", 31f * FontLibrary.RimShare, 31f) ? 1 : 0);
        stats.Set("rim.allowed_other_width", font.CanDrawRim(RimSample, 31f * FontLibrary.RimShare * 1.5f, 31f) ? 1 : 0);
        byte[] passes = Draw(size =>
        {
            foreach (Vector2 direction in GlyphRim.Directions)
                font.DrawText(RimSample, new Vector2(9.5f, 3f + size) + direction * (size * FontLibrary.RimShare), size, Color.White);
        }, sizes);
        byte[] onePass = Draw(size => font.DrawRim(RimSample, new Vector2(9.5f, 3f + size), size, Color.White), sizes);
        int lit = 0, apart = 0;
        for (int i = 0; i < passes.Length; i += 4)
        {
            if (passes[i] == 0 && onePass[i] == 0)
                continue;
            lit++;
            if (Math.Abs(passes[i] - onePass[i]) > 64)
                apart++;
        }
        stats.Set("rim.lit_pixels", lit);
        stats.Set("rim.apart_pixels", apart);
    }

    private static unsafe int KeptImages(Font font)
    {
        int kept = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            if (font.Glyphs[i].Image.Data != null)
                kept++;
        }
        return kept;
    }

    /// <summary>The sample drawn at every size on a black offscreen picture, as its RGBA bytes.</summary>
    private static unsafe byte[] Draw(Action<float> drawAtSize, float[]? sizes = null)
    {
        RenderTexture2D target = RL.LoadRenderTexture(1200, 520);
        RL.BeginTextureMode(target);
        RL.ClearBackground(Color.Black);
        float offset = 0f;
        foreach (float size in sizes ?? Sizes)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(0f, offset, 0f);
            drawAtSize(size);
            Rlgl.PopMatrix();
            offset += size * 1.3f;
        }
        RL.EndTextureMode();
        Image image = RL.LoadImageFromTexture(target.Texture);
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        RL.UnloadImage(image);
        RL.UnloadRenderTexture(target);
        return bytes;
    }
}
