using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>The UI font: a system TrueType face loaded at 64 px with bilinear filtering, or raylib's own font.</summary>
/// <remarks>Drawing and measuring reuse one UTF-8 buffer, so per-frame labels allocate nothing.</remarks>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel size the glyph atlas is rendered at; drawing at other sizes scales it.</summary>
    public const int LoadSize = 64;

    /// <summary>Width of the rim drawn in one pass (<see cref="DrawRim"/>), as a share of the text size: the world labels' rim.</summary>
    public const float RimShare = 0.06f;

    /// <summary>The glyphs that have a rim of their own: the first of <see cref="GlyphSet"/>, printable ASCII.</summary>
    public const int RimGlyphCount = 95;

    // The rim is made at the atlas's size and scales with the text; below this it would be thinner than the one-pixel rim labels keep.
    private const float SmallestRimSize = 1f / RimShare;

    private static int fallbackWarned;

    private byte[] utf8 = new byte[256];
    private bool disposed;

    private FontLibrary(Font font, bool isFallback, string? sourcePath, Font rimFont = default)
    {
        Font = font;
        IsFallback = isFallback;
        SourcePath = sourcePath;
        RimFont = rimFont;
    }

    /// <summary>The loaded raylib font.</summary>
    public Font Font { get; }

    /// <summary>The rims of the first <see cref="RimGlyphCount"/> glyphs, on the same texture, or no glyphs at all when there are none.</summary>
    public Font RimFont { get; }

    /// <summary>True when no TrueType face could be loaded and raylib's built-in font is used.</summary>
    public bool IsFallback { get; }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? SourcePath { get; }

    /// <summary>
    /// Loads <paramref name="path"/>, or the best system font when it is null; falls back to raylib's font with
    /// one warning on standard error per process. Needs an open window.
    /// </summary>
    public static FontLibrary Load(string? path = null) => Load(FontAtlasDraft.Render(path));

    /// <summary>
    /// Uploads an atlas rendered ahead (see <see cref="FontAtlasDraft.Render"/>) and takes it over, or falls back
    /// to raylib's font as <see cref="Load(string?)"/> does. Needs an open window, on the thread that opened it.
    /// </summary>
    public static FontLibrary Load(FontAtlasDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        if (draft.TryUpload(out Font font, out Font rimFont))
        {
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return new FontLibrary(font, isFallback: false, draft.SourcePath, rimFont);
        }

        if (Interlocked.Exchange(ref fallbackWarned, 1) == 0)
        {
            string reason = draft.SourcePath is null ? "no TrueType font was found in the system font folders" : $"the font '{draft.SourcePath}' could not be loaded";
            Console.Error.WriteLine($"warning: {reason}; using the built-in bitmap font.");
        }
        return new FontLibrary(RL.GetFontDefault(), isFallback: true, sourcePath: null);
    }

    /// <summary>Letter spacing in pixels for text drawn at <paramref name="size"/>.</summary>
    public float Spacing(float size) => IsFallback ? size / 10f : 0f;

    /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="size"/> px.</summary>
    public unsafe Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        fixed (byte* utf8 = EncodeToBuffer(text))
            return RL.MeasureTextEx(Font, (sbyte*)utf8, size, Spacing(size));
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/>.</summary>
    public unsafe void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        fixed (byte* utf8 = EncodeToBuffer(text))
            RL.DrawTextEx(Font, (sbyte*)utf8, position, size, Spacing(size), color);
    }

    /// <summary>
    /// True when a rim <paramref name="width"/> pixels wide round <paramref name="text"/> at <paramref name="size"/>
    /// px can be drawn in one pass: the width is the rim's share of the size, and every letter has a rim glyph.
    /// </summary>
    public bool CanDrawRim(ReadOnlySpan<char> text, float width, float size)
    {
        if (RimFont.GlyphCount == 0 || size < SmallestRimSize || MathF.Abs(width - size * RimShare) > size * RimShare * 0.001f)
            return false;
        foreach (char c in text)
        {
            if (c < ' ' || c >= ' ' + RimGlyphCount)
                return false;
        }
        return true;
    }

    /// <summary>Draws the rim round <paramref name="text"/> laid at <paramref name="position"/>, in one pass (see <see cref="CanDrawRim"/>).</summary>
    public unsafe void DrawRim(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        fixed (byte* utf8 = EncodeToBuffer(text))
            RL.DrawTextEx(RimFont, (sbyte*)utf8, position, size, Spacing(size), color);
    }

    private byte[] EncodeToBuffer(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > utf8.Length)
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, utf8);
        utf8[written] = 0;
        return utf8;
    }

    // Printable ASCII and Latin-1, plus the few symbols the interface uses.
    internal static int[] GlyphSet()
    {
        var codepoints = new List<int>(200);
        for (int c = 32; c <= 126; c++)
            codepoints.Add(c);
        for (int c = 160; c <= 255; c++)
            codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2212]);
        return codepoints.ToArray();
    }

    /// <summary>Frees the font atlas (never raylib's built-in font); nothing to do once the window has closed.</summary>
    public unsafe void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Closing the window already took the GPU objects with it; touching them now would crash.
        if (!RL.IsWindowReady())
            return;
        if (!IsFallback)
            RL.UnloadFont(Font);
        // The rims share the letters' texture, which went with them.
        if (RimFont.GlyphCount > 0)
        {
            RL.UnloadFontData(RimFont.Glyphs, RimFont.GlyphCount);
            RL.MemFree(RimFont.Recs);
        }
    }
}
