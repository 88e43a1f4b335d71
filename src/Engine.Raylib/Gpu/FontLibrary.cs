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

    /// <summary>Empty texels kept around every glyph in the atlas, as raylib's own TrueType loader keeps.</summary>
    private const int GlyphPadding = 4;

    private static int fallbackWarned;

    private byte[] utf8 = new byte[256];
    private bool disposed;

    private FontLibrary(Font font, bool isFallback, string? sourcePath)
    {
        Font = font;
        IsFallback = isFallback;
        SourcePath = sourcePath;
    }

    /// <summary>The loaded raylib font.</summary>
    public Font Font { get; }

    /// <summary>True when no TrueType face could be loaded and raylib's built-in font is used.</summary>
    public bool IsFallback { get; }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? SourcePath { get; }

    /// <summary>
    /// Loads <paramref name="path"/>, or the best system font when it is null; falls back to raylib's font with
    /// one warning on standard error per process. Needs an open window.
    /// </summary>
    public static FontLibrary Load(string? path = null)
    {
        path ??= FontLocator.FindSystemFont();
        if (path is not null && TryLoadTrueType(path, out Font font))
        {
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return new FontLibrary(font, isFallback: false, path);
        }

        if (Interlocked.Exchange(ref fallbackWarned, 1) == 0)
        {
            string reason = path is null ? "no TrueType font was found in the system font folders" : $"the font '{path}' could not be loaded";
            Console.Error.WriteLine($"warning: {reason}; using the built-in bitmap font.");
        }
        return new FontLibrary(RL.GetFontDefault(), isFallback: true, sourcePath: null);
    }

    /// <summary>
    /// Renders the glyph set of a TrueType file into an atlas texture, packed as raylib packs it, keeping only
    /// what drawing and measuring read: the atlas is cut below its last row of glyphs (the packer rounds it up
    /// to a square, about half of it empty at this glyph count) and no per-glyph image stays in memory.
    /// </summary>
    private static unsafe bool TryLoadTrueType(string path, out Font font)
    {
        font = default;
        int fileSize = 0;
        byte* file = RL.LoadFileData(path, ref fileSize);
        if (file == null)
            return false;
        int[] codepoints = GlyphSet();
        GlyphInfo* glyphs;
        fixed (int* wanted = codepoints)
            glyphs = RL.LoadFontData(file, fileSize, LoadSize, wanted, codepoints.Length, FontType.Default);
        RL.UnloadFileData(file);
        if (glyphs == null)
            return false;

        Rectangle* recs = null;
        Image atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, GlyphPadding, 0);
        int usedHeight = UsedAtlasHeight(new ReadOnlySpan<Rectangle>(recs, codepoints.Length), GlyphPadding, atlas.Height);
        if (usedHeight < atlas.Height)
            RL.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, usedHeight));
        Texture2D texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (texture.Id == 0)
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
            RL.MemFree(recs);
            return false;
        }
        font = new Font
        {
            BaseSize = LoadSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return true;
    }

    /// <summary>
    /// Rows of the atlas worth keeping: those the glyphs reach, with room below the lowest one for the padding
    /// drawing samples, rounded up to a power of two. A power of two keeps every texture coordinate of a glyph
    /// the exact same fraction it is in the full atlas, so the filtered text comes out the same to the bit.
    /// </summary>
    private static int UsedAtlasHeight(ReadOnlySpan<Rectangle> glyphRects, int padding, int atlasHeight)
    {
        float bottom = 0f;
        foreach (Rectangle rect in glyphRects)
            bottom = MathF.Max(bottom, rect.Y + rect.Height);
        int needed = Math.Max(1, (int)MathF.Ceiling(bottom) + 2 * padding);
        return Math.Min(atlasHeight, (int)BitOperations.RoundUpToPowerOf2((uint)needed));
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
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Closing the window already took the GPU objects with it; touching them now would crash.
        if (!RL.IsWindowReady())
            return;
        if (!IsFallback)
            RL.UnloadFont(Font);
    }
}
