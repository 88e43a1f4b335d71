using DollParade.Engine.Raylib.Gpu;

namespace DollParade.Tests.Window.Gpu;

public class GlyphRimTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(4f)]
    public void A_rim_lays_the_glyph_at_its_radius_in_every_direction_and_leaves_the_glyph_itself_and_its_empty_texels_bare(float radius)
    {
        // A glyph two texels wide: its left texel full, its right one empty, so a rim laid the wrong way round shows.
        byte[] glyph = [255, 0];
        int margin = GlyphRim.Margin(radius);
        int width = 2 + 2 * margin, height = 1 + 2 * margin;
        var rim = new byte[width * height];
        GlyphRim.Make(glyph, 2, 1, radius, rim);
        int r = (int)radius;
        byte At(int x, int y) => rim[(y + margin) * width + x + margin];

        Assert.Equal(255, At(r, 0));
        Assert.Equal(255, At(-r, 0));
        Assert.Equal(255, At(0, r));
        Assert.Equal(255, At(0, -r));
        Assert.Equal(0, At(0, 0));
        Assert.Equal(0, At(1 + r, 0));
        Assert.Equal(0, At(1 - r, 0));
        // Each diagonal copy is split over the texels round its place, as the sampler splits it, and loses nothing.
        int total = 0;
        foreach (byte b in rim) total += b;
        Assert.InRange(total, 8 * 255 - 8, 8 * 255 + 8);
    }

    [Fact]
    public void A_rim_needs_room_for_its_radius_and_the_filters_reach_on_every_side()
    {
        Assert.Equal(5, GlyphRim.Margin(3.84f));
        Assert.Throws<ArgumentException>(() => GlyphRim.Make(new byte[4], 2, 2, 3.84f, new byte[4]));
    }
}
