/*
 * Checks colour interpolation and hex colour parsing purely by value, with no host or world, the
 * interpolation cases all reading one static table.
 */
using System.Numerics;
using DollParade.Engine.Rendering;

namespace DollParade.Engine.Tests.Rendering;

public class GradientTests
{
    /// <summary>
    /// The keys are handed over out of order, so the cases pass only if the gradient sorts them:
    /// red at 0.2, green at 0.6, blue at 1. For 0.9 that gives (0.9 - 0.6) / (1 - 0.6) = 0.75 of
    /// the way from green to blue, hence 0.25 green and 0.75 blue.
    /// </summary>
    private static readonly Gradient Table = new(
        new GradientColorKey(1f, new Vector4(0f, 0f, 1f, 1f)),
        new GradientColorKey(0.2f, new Vector4(1f, 0f, 0f, 1f)),
        new GradientColorKey(0.6f, new Vector4(0f, 1f, 0f, 1f)));

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]     // below the range: clamped
    [InlineData(0f, 1f, 0f, 0f)]      // before the first key: its colour
    [InlineData(0.2f, 1f, 0f, 0f)]    // on a key
    [InlineData(0.4f, 0.5f, 0.5f, 0f)] // halfway between red and green
    [InlineData(0.9f, 0f, 0.25f, 0.75f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(7f, 0f, 0f, 1f)]      // above the range: clamped
    public void Evaluate_is_linear_between_sorted_keys_and_clamped(float t, float r, float g, float b)
    {
        var c = Table.Evaluate(t);
        Assert.Equal(r, c.X, 4);
        Assert.Equal(g, c.Y, 4);
        Assert.Equal(b, c.Z, 4);
        Assert.Equal(1f, c.W, 4);
    }

    [Fact]
    public void A_gradient_without_keys_is_white_and_one_key_is_a_flat_colour()
    {
        Assert.Equal(Vector4.One, new Gradient().Evaluate(0.5f));
        var flat = new Gradient(new GradientColorKey(0.5f, new Vector4(0.1f, 0.2f, 0.3f, 1f)));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 1f), flat.Evaluate(0f));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 1f), flat.Evaluate(1f));
    }

    [Theory]
    [InlineData("#8fd3ff", 0x8f, 0xd3, 0xff, 0xff)]
    [InlineData("#FFF4E0", 0xff, 0xf4, 0xe0, 0xff)]
    [InlineData("#00000080", 0, 0, 0, 0x80)]
    public void Hex_colours_read_as_rgba_fractions(string text, int r, int g, int b, int a)
    {
        Assert.True(ColorHex.TryParse(text, out var c));
        // Six digits leave alpha at 255, and 0x80 becomes 128 / 255. Formatting must give lower
        // case and drop an opaque alpha, or the round trip below fails.
        Assert.Equal(new Vector4(r, g, b, a) / 255f, c);
        Assert.Equal(text.ToLowerInvariant(), ColorHex.Format(c));
    }

    [Theory]
    [InlineData("8fd3ff")]
    [InlineData("#8fd3f")]
    [InlineData("#8fd3fg")]
    [InlineData("# 8fd3f")]
    [InlineData(null)]
    public void Malformed_hex_colours_are_refused(string? text) => Assert.False(ColorHex.TryParse(text, out _));
}
