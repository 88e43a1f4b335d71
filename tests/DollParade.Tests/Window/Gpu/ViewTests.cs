using System.Numerics;
using DollParade.Engine.Raylib.Gpu;

namespace DollParade.Tests.Window.Gpu;

public class ViewTests
{
    // Eye behind the origin looking forward (+z) along the track, like the game's camera.
    private static readonly WorldView View = new(
        new WorldCamera(new Vector3(0f, 2f, -5f), new Vector3(0f, 2f, 5f), Vector3.UnitY, 60f, 0.1f, 100f), 540, 960);

    [Theory]
    [InlineData(2f, 2f, 5f, true, false)]    // the player's right is the screen's right
    [InlineData(-2f, 2f, 5f, false, false)]
    [InlineData(0f, 4f, 5f, false, true)]    // up is up
    public void World_to_screen_keeps_right_on_the_right_and_up_on_top(float x, float y, float z, bool rightHalf, bool topHalf)
    {
        Assert.True(View.WorldToScreen(new Vector3(x, y, z), out Vector2 screen));
        if (x != 0f)
            Assert.Equal(rightHalf, screen.X > 270f);
        if (y != 2f)
            Assert.Equal(topHalf, screen.Y < 480f);
    }

    [Fact]
    public void The_look_target_lands_mid_screen_and_points_behind_the_eye_do_not_project()
    {
        Assert.True(View.WorldToScreen(new Vector3(0f, 2f, 5f), out Vector2 centre));
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        Assert.False(View.WorldToScreen(new Vector3(0f, 2f, -10f), out _));
        Assert.Equal(10f, View.ViewDepth(new Vector3(3f, 1f, 5f)), 4);
    }

    [Theory]
    [InlineData(0f, 2f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 2f, -8f, 0.5f, false)]     // behind the eye
    [InlineData(0f, 2f, -5.3f, 0.5f, true)]    // behind, but the sphere reaches past the near plane
    [InlineData(40f, 2f, 10f, 0.5f, false)]    // far off to the right
    [InlineData(-40f, 2f, 10f, 0.5f, false)]   // far off to the left
    [InlineData(0f, 2f, 120f, 1f, false)]      // past the far plane
    [InlineData(0f, 40f, 10f, 1f, false)]      // high above
    [InlineData(5.5f, 2f, 10f, 1f, true)]      // centre just off the right edge, body still inside
    [InlineData(6.5f, 2f, 10f, 1f, false)]     // a little further out: gone
    public void Frustum_keeps_spheres_that_touch_the_view_and_drops_the_rest(float x, float y, float z, float radius, bool visible)
    {
        Assert.Equal(visible, View.Frustum.IntersectsSphere(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(-1f, -1f, 1f, false)]
    [InlineData(1f, 1f, -2f, true)]
    public void Mirroring_is_the_sign_of_the_determinant_whatever_the_rotation(float sx, float sy, float sz, bool mirrored)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(sx, sy, sz)
            * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 1.9f) * Matrix4x4.CreateTranslation(3f, 4f, 5f);
        Assert.Equal(mirrored, WorldToRaylib.IsMirroring(world));
    }

    [Fact]
    public void Raylib_matrices_carry_the_translation_where_raylib_reads_it()
    {
        Matrix4x4 raylib = WorldToRaylib.ToRaylibMatrix(Matrix4x4.CreateTranslation(1f, 2f, 3f));
        // raylib's m12, m13, m14 are the 4th, 8th and 12th floats of its struct.
        Assert.Equal((1f, 2f, 3f), (raylib.M14, raylib.M24, raylib.M34));
        Assert.Equal(new Vector3(-1f, 2f, 3f), WorldToRaylib.MirrorX(new Vector3(1f, 2f, 3f)));
    }
}
