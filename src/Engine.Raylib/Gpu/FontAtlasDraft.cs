using System.Numerics;
using System.Runtime.InteropServices;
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

    /// <summary>Empty texels kept round every rim glyph: its margin already fades to nothing, one more keeps the filter off its neighbours.</summary>
    private const int RimPadding = 1;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private readonly int glyphCount;
    private GlyphInfo* rimGlyphs;
    private Rectangle* rimRecs;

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
    /// rounds it up to a square, about half of it empty at this glyph count), the rims of the ASCII letters are laid
    /// under it (see <see cref="RenderRims"/>) and no per-glyph image is kept.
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
        var draft = new FontAtlasDraft(path, glyphs, recs, atlas, codepoints.Length);
        draft.RenderRims();
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return draft;
    }

    /// <summary>
    /// The rimmed glyphs (see <see cref="GlyphRim"/>) of the first <see cref="FontLibrary.RimGlyphCount"/> codepoints,
    /// packed in rows under the letters of the same atlas, so a rimmed label draws from one texture and its rim and
    /// letters stay in one batch. Each rim glyph sits its margin up and left of its glyph and advances as far, so a
    /// line drawn with them lays every rim exactly round its letter. The letters keep their texels and the atlas its
    /// width; its height stays a power of two (see <see cref="UsedAtlasHeight"/>).
    /// </summary>
    private void RenderRims()
    {
        const int count = FontLibrary.RimGlyphCount;
        float radius = FontLibrary.RimShare * FontLibrary.LoadSize;
        int margin = GlyphRim.Margin(radius);
        int width = atlas.Width;
        var places = new (int X, int Y, int Width, int Height)[count];
        float lettersBottom = 0f;
        foreach (Rectangle rect in new ReadOnlySpan<Rectangle>(recs, glyphCount))
            lettersBottom = MathF.Max(lettersBottom, rect.Y + rect.Height);
        int rowTop = (int)MathF.Ceiling(lettersBottom) + GlyphPadding + RimPadding, x = RimPadding, rowHeight = 0;
        for (int i = 0; i < count; i++)
        {
            int rimWidth = glyphs[i].Image.Width + 2 * margin, rimHeight = glyphs[i].Image.Height + 2 * margin;
            if (x + rimWidth + RimPadding > width)
            {
                rowTop += rowHeight + 2 * RimPadding;
                x = RimPadding;
                rowHeight = 0;
            }
            places[i] = (x, rowTop, rimWidth, rimHeight);
            x += rimWidth + 2 * RimPadding;
            rowHeight = Math.Max(rowHeight, rimHeight);
        }
        int height = Math.Max(atlas.Height, (int)BitOperations.RoundUpToPowerOf2((uint)(rowTop + rowHeight + RimPadding)));

        // Grey-alpha texels, white wherever they are empty too, as the letters' own are, so filtering never darkens an edge.
        var texels = (byte*)RL.MemAlloc((uint)(width * height * 2));
        int bytesPerRow = width * 2, letterBytes = bytesPerRow * atlas.Height;
        new ReadOnlySpan<byte>(atlas.Data, letterBytes).CopyTo(new Span<byte>(texels, letterBytes));
        // Below the letters every texel is white and clear: grey 255, then alpha 0.
        ushort whiteClear = BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00;
        MemoryMarshal.Cast<byte, ushort>(new Span<byte>(texels + letterBytes, bytesPerRow * height - letterBytes)).Fill(whiteClear);

        var rims = (GlyphInfo*)RL.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var rimPlaces = (Rectangle*)RL.MemAlloc((uint)(count * sizeof(Rectangle)));
        byte[] coverage = new byte[places.Max(p => p.Width * p.Height)];
        for (int i = 0; i < count; i++)
        {
            GlyphInfo glyph = glyphs[i];
            var (left, top, rimWidth, rimHeight) = places[i];
            Span<byte> rim = coverage.AsSpan(0, rimWidth * rimHeight);
            GlyphRim.Make(new ReadOnlySpan<byte>(glyph.Image.Data, glyph.Image.Width * glyph.Image.Height), glyph.Image.Width, glyph.Image.Height, radius, rim);
            for (int row = 0; row < rimHeight; row++)
            {
                byte* alpha = texels + (top + row) * bytesPerRow + left * 2 + 1;
                for (int column = 0; column < rimWidth; column++)
                    alpha[column * 2] = rim[row * rimWidth + column];
            }
            rims[i] = new GlyphInfo
            {
                Value = glyph.Value,
                OffsetX = glyph.OffsetX - margin,
                OffsetY = glyph.OffsetY - margin,
                // A glyph without an advance moves on by its atlas width, which the rim's margin would widen.
                AdvanceX = glyph.AdvanceX != 0 ? glyph.AdvanceX : (int)recs[i].Width,
            };
            rimPlaces[i] = new Rectangle(left, top, rimWidth, rimHeight);
        }
        RL.UnloadImage(atlas);
        atlas = new Image { Data = texels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        rimGlyphs = rims;
        rimRecs = rimPlaces;
    }

    /// <summary>
    /// Makes the atlas a texture and hands the glyphs to <paramref name="font"/>, which then owns them; false (and
    /// nothing left to free) when there was no atlas or the texture could not be made. Needs an open window.
    /// </summary>
    internal bool TryUpload(out Font font, out Font rimFont)
    {
        font = default;
        rimFont = default;
        if (glyphs == null)
            return false;
        Texture2D texture = RL.LoadTextureFromImage(atlas);
        if (texture.Id == 0)
        {
            Dispose();
            return false;
        }
        rimFont = TakeRims(texture);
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

    /// <summary>The rim glyphs as a font of their own on the letters' texture, which then owns them (not the texture).</summary>
    private Font TakeRims(Texture2D texture)
    {
        if (rimGlyphs == null)
            return default;
        var rimFont = new Font
        {
            BaseSize = FontLibrary.LoadSize,
            GlyphCount = FontLibrary.RimGlyphCount,
            GlyphPadding = RimPadding,
            Texture = texture,
            Recs = rimRecs,
            Glyphs = rimGlyphs,
        };
        rimGlyphs = null;
        rimRecs = null;
        return rimFont;
    }

    private void FreeRims()
    {
        if (rimGlyphs == null)
            return;
        RL.UnloadFontData(rimGlyphs, FontLibrary.RimGlyphCount);
        RL.MemFree(rimRecs);
        rimGlyphs = null;
        rimRecs = null;
    }

    /// <summary>Frees what was rendered and not uploaded.</summary>
    public void Dispose()
    {
        FreeRims();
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
