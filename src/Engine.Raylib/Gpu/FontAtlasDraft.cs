using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>
/// The UI font's glyphs rendered into an atlas image in main memory, not yet a texture: rendering needs no
/// window, so it can run on a worker while the window opens, and <see cref="FontLibrary.Load(FontAtlasDraft)"/>
/// uploads it once the window is there. Owns its native memory until uploaded or disposed.
/// </summary>
public sealed unsafe class FontAtlasDraft : IDisposable
{
    /// <summary>Empty texels kept around every glyph in the atlas, as raylib's own TrueType loader keeps.</summary>
    private const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private readonly int glyphCount;

    private FontAtlasDraft(string? sourcePath, GlyphInfo* glyphs, Rectangle* recs, Image atlas, int glyphCount)
    {
        SourcePath = sourcePath;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.glyphCount = glyphCount;
    }

    /// <summary>The font file rendered, or null when none was found or it could not be read.</summary>
    public string? SourcePath { get; }

    /// <summary>True when the atlas was rendered; false means the built-in font will be used.</summary>
    public bool IsRendered => glyphs != null;

    /// <summary>
    /// Renders the glyph set of <paramref name="path"/> (the best system font when null) packed as raylib packs
    /// it, keeping only what drawing and measuring read: the atlas is cut below its last row of glyphs (the packer
    /// rounds it up to a square, about half of it empty at this glyph count) and no per-glyph image is kept.
    /// Touches no window or GPU state, so any thread may call it.
    /// </summary>
    public static FontAtlasDraft Render(string? path = null)
    {
        path ??= FontLocator.FindSystemFont();
        if (path is null)
            return new FontAtlasDraft(null, null, null, default, 0);
        int fileSize = 0;
        byte* file = RL.LoadFileData(path, ref fileSize);
        if (file == null)
            return new FontAtlasDraft(path, null, null, default, 0);
        int[] codepoints = FontLibrary.GlyphSet();
        GlyphInfo* glyphs;
        fixed (int* wanted = codepoints)
            glyphs = RL.LoadFontData(file, fileSize, FontLibrary.LoadSize, wanted, codepoints.Length, FontType.Default);
        RL.UnloadFileData(file);
        if (glyphs == null)
            return new FontAtlasDraft(path, null, null, default, 0);

        Rectangle* recs = null;
        Image atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontLibrary.LoadSize, GlyphPadding, 0);
        int usedHeight = UsedAtlasHeight(new ReadOnlySpan<Rectangle>(recs, codepoints.Length), GlyphPadding, atlas.Height);
        if (usedHeight < atlas.Height)
            RL.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, usedHeight));
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new FontAtlasDraft(path, glyphs, recs, atlas, codepoints.Length);
    }

    /// <summary>
    /// Makes the atlas a texture and hands the glyphs to <paramref name="font"/>, which then owns them; false (and
    /// nothing left to free) when there was no atlas or the texture could not be made. Needs an open window.
    /// </summary>
    internal bool TryUpload(out Font font)
    {
        font = default;
        if (glyphs == null)
            return false;
        Texture2D texture = RL.LoadTextureFromImage(atlas);
        if (texture.Id == 0)
        {
            Dispose();
            return false;
        }
        font = new Font
        {
            BaseSize = FontLibrary.LoadSize,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        RL.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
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

    /// <summary>Frees what was rendered and not uploaded.</summary>
    public void Dispose()
    {
        if (glyphs == null)
            return;
        RL.UnloadImage(atlas);
        atlas = default;
        RL.UnloadFontData(glyphs, glyphCount);
        RL.MemFree(recs);
        glyphs = null;
        recs = null;
    }
}
