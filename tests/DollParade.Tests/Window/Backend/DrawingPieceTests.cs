/*
 * Checks the arithmetic behind drawing by calling it directly, with no window opened. The tests
 * cover text placement and size, the surface settings a material turns into, lighting values,
 * particle matrices and culling bounds. Each test builds its own small scene objects, hands them
 * to a helper and compares the returned numbers, so no state passes between tests and their order
 * does not matter.
 */
using System.Numerics;
using DollParade.Engine.Raylib.Drawing;
using DollParade.Engine.Raylib.Gpu;
using DollParade.Engine.Rendering;
using DollParade.Engine.UI;

namespace DollParade.Tests.Window.Backend;

public class DrawingPieceTests
{
    /// <summary>
    /// The text is 80 wide in a rectangle of 200, leaving 120 spare: left adds none of it to x =
    /// 100, centre adds 60, right adds all 120. Vertically, half of the spare 20 is added to 50,
    /// giving 60 in each case.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 100f)]
    [InlineData(TextAlignment.Center, 160f)]
    [InlineData(TextAlignment.Right, 220f)]
    public void A_line_sits_centred_vertically_and_aligned_across_its_rectangle(TextAlignment alignment, float expectedX)
    {
        var rect = new PixelRect(100f, 50f, 200f, 40f);
        Vector2 topLeft = TextLayout.Place(rect, new Vector2(80f, 20f), alignment);
        Assert.Equal(new Vector2(expectedX, 60f), topLeft);
    }

    [Fact]
    public void World_text_shrinks_with_distance_and_fills_the_view_when_as_tall_as_it()
    {
        float near = TextLayout.PixelHeight(1f, 5f, 60f, 960);
        float far = TextLayout.PixelHeight(1f, 10f, 60f, 960);
        Assert.Equal(near / 2f, far, 3);
        // Half of the 60 degree vertical view angle is pi/6, so at distance 5 the view is about
        // 5.77 units tall. Text of that height must therefore fill all 960 pixels.
        float visibleHeight = 2f * 5f * MathF.Tan(MathF.PI / 6f);
        Assert.Equal(960f, TextLayout.PixelHeight(visibleHeight, 5f, 60f, 960), 2);
        // A negative distance lies behind the viewer and must give zero, not a negative height.
        Assert.Equal(0f, TextLayout.PixelHeight(1f, -1f, 60f, 960));
    }

    /// <summary>
    /// A pattern or the unlit flag is each enough to need a separate draw; the plain lit material
    /// in the first row needs none.
    /// </summary>
    [Theory]
    [InlineData(TextureKind.None, false, SurfacePatternKind.None, false)]
    [InlineData(TextureKind.Stripes, false, SurfacePatternKind.Stripes, true)]
    [InlineData(TextureKind.Checker, false, SurfacePatternKind.Checker, true)]
    [InlineData(TextureKind.None, true, SurfacePatternKind.None, true)]
    public void Patterned_and_unlit_materials_get_their_own_draw_with_their_settings(TextureKind texture, bool unlit, SurfacePatternKind kind, bool ownDraw)
    {
        var material = new Material("m")
        {
            Texture = texture,
            Unlit = unlit,
            PatternColor = new Vector4(0.1f, 0.2f, 0.3f, 1f),
            TextureScale = new Vector2(1f, 8f),
            TextureOffset = new Vector2(0f, 0.25f),
        };
        Assert.Equal(ownDraw, SurfaceStyle.NeedsOwnDraw(material));
        SurfacePattern pattern = SurfaceStyle.Of(material);
        Assert.Equal((kind, unlit, material.PatternColor, material.TextureScale, material.TextureOffset),
            (pattern.Kind, pattern.Unlit, pattern.Color, pattern.Scale, pattern.Offset));
    }

    [Fact]
    public void The_shader_pattern_numbers_match_the_surface_kinds()
    {
        // The shader source is matched as text, so rewording this phrase fails the test even if
        // the numbers still agree. The enum values must keep the same order, because nothing but
        // this convention ties them to the shader.
        Assert.Contains("0 plain, 1 stripes across v, 2 checker", LitShaderSource.PatternedFragment);
        Assert.Equal((0, 1, 2), ((int)SurfacePatternKind.None, (int)SurfacePatternKind.Stripes, (int)SurfacePatternKind.Checker));
    }

    [Fact]
    public void Lighting_follows_the_world_and_fog_switched_off_lies_beyond_any_view()
    {
        var sky = new Sky { FogColor = new Vector4(0.1f, 0.2f, 0.3f, 1f), FogStart = 10f, FogEnd = 20f };
        var light = new Light { Direction = new Vector3(0f, -1f, 0f), Color = new Vector4(0.5f, 0.6f, 0.7f, 1f) };
        LightingEnvironment on = SceneLighting.From(sky, light);
        // Colours lose their alpha here: the sky and light hold four components, the lighting
        // environment three.
        Assert.Equal((new Vector3(0.1f, 0.2f, 0.3f), 10f, 20f), (on.FogColor, on.FogStart, on.FogEnd));
        Assert.Equal((new Vector3(0f, -1f, 0f), new Vector3(0.5f, 0.6f, 0.7f)), (on.LightDirection, on.LightColor));
        sky.FogEnabled = false;
        LightingEnvironment off = SceneLighting.From(sky, light);
        // Switched-off fog is expressed through its distances, which must start beyond 1e6 units.
        // The end still has to lie past the start, so the span between them stays positive.
        Assert.True(off.FogStart > 1e6f && off.FogEnd > off.FogStart);
    }

    [Fact]
    public void A_flat_particle_is_thin_and_one_in_local_space_follows_its_emitter()
    {
        var particle = new Particle { Position = new Vector3(1f, 0f, 0f), Rotation = Quaternion.Identity, Size = 0.5f };
        var settings = new ParticleSettings { Shape = ParticleShape.Quad, ShapeScale = new Vector3(1f, 0.6f, 1f), LocalSpace = true };
        Matrix4x4 emitter = Matrix4x4.CreateTranslation(10f, 0f, 0f);
        Matrix4x4 world = ParticleMatrices.WorldOf(particle, settings, emitter);
        Assert.Equal(new Vector3(11f, 0f, 0f), world.Translation);
        // With no rotation the diagonal holds the scale alone, size times shape scale: 0.5 * 1 and
        // 0.5 * 0.6 = 0.3. A quad's depth is further multiplied by its thickness factor.
        Assert.Equal((0.5f, 0.3f, 0.5f * ParticleMatrices.QuadThickness), (world.M11, world.M22, world.M33));

        // The same emitter matrix is passed again, but a world-space particle must ignore it and
        // stay at x = 1 instead of 11.
        settings.LocalSpace = false;
        Assert.Equal(new Vector3(1f, 0f, 0f), ParticleMatrices.WorldOf(particle, settings, emitter).Translation);
    }

    [Fact]
    public void A_mesh_off_its_origin_is_culled_where_its_shape_really_is()
    {
        var view = new WorldView(new WorldCamera(new Vector3(0f, 0f, -10f), Vector3.Zero, Vector3.UnitY), 540, 960);
        // A shape built 40 units to the side of its object's origin, its object standing in plain view.
        var bounds = MeshBounds.FromBox(new Vector3(39f, -1f, -1f), new Vector3(41f, 1f, 1f));
        // The object's origin is at the centre of the view, yet its box is centred at x = 40, so a
        // test of the origin alone would wrongly keep it.
        Assert.False(bounds.IsVisible(Matrix4x4.Identity, view.Frustum));
        Assert.True(bounds.IsVisible(Matrix4x4.CreateTranslation(-40f, 0f, 0f), view.Frustum));
        // Scale stretches the sphere: a shrunken copy far out stays out, a grown one reaches in.
        var small = MeshBounds.FromBox(new Vector3(-0.5f), new Vector3(0.5f));
        Assert.False(small.IsVisible(Matrix4x4.CreateTranslation(30f, 0f, 0f), view.Frustum));
        // Scale comes first in the product, so the centre stays at x = 30 while the half-width
        // grows from 0.5 to 25. Swapping the factors would push the centre out to 1500.
        Assert.True(small.IsVisible(Matrix4x4.CreateScale(50f) * Matrix4x4.CreateTranslation(30f, 0f, 0f), view.Frustum));
    }
}
