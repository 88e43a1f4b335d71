/*
 * Checks the camera's mapping between screen pixels and world points in both directions, its
 * handling of narrow screens, and which camera counts as the main one. MakeCamera sets up a host
 * with a given screen size and one posed camera, and the tests compute from that without stepping.
 * Several of them go from pixel to ray and back to pixel, so an error in only one direction shows
 * up as a mismatch.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(int w, int h, Vector3 position, Vector3 euler)
    {
        // Filled by the scene callback, which runs while the host is being constructed, so it is
        // set by the time the method returns.
        Camera? camera = null;
        new TestHost(world =>
        {
            world.Screen.Width = w;
            world.Screen.Height = h;
            camera = new GameObject("camera").AddComponent<Camera>();
            camera.Transform.Position = position;
            camera.Transform.LocalEulerAngles = euler;
        });
        return camera!;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(540, 960, 0f, 0f, 0f)]
    [InlineData(540, 960, 30f, 0f, 0f)]
    [InlineData(1280, 720, 25f, 140f, 0f)]
    [InlineData(1280, 720, -10f, 270f, 15f)]
    public void The_ray_through_the_screen_centre_runs_along_the_camera_forward(int w, int h, float x, float y, float z)
    {
        var camera = MakeCamera(w, h, new Vector3(1f, 8f, -10f), new Vector3(x, y, z));
        var ray = camera.ScreenPointToRay(new Vector2(w / 2f, h / 2f));
        AssertClose(camera.Transform.Forward, ray.Direction);
        // Rays start on the near plane and not at the camera itself; through the centre that is
        // NearClip straight ahead.
        AssertClose(camera.Transform.Position + camera.Transform.Forward * camera.NearClip, ray.Origin);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_point_along_a_screen_ray_projects_back_onto_the_same_pixel(int w, int h)
    {
        var camera = MakeCamera(w, h, new Vector3(0f, 6f, -8f), new Vector3(35f, 10f, 0f));
        // Corners and uneven fractions are used because a flipped or swapped axis would go
        // unnoticed at the centre.
        Vector2[] pixels = [new(0f, 0f), new(w * 0.8f, h * 0.3f), new(w * 0.25f, h * 0.9f), new(w - 1f, h - 1f)];
        foreach (var pixel in pixels)
        {
            var ray = camera.ScreenPointToRay(pixel);
            var world = ray.GetPoint(25f);
            var back = camera.WorldToScreenPoint(world);
            Assert.Equal(pixel.X, back.X, 1);
            Assert.Equal(pixel.Y, back.Y, 1);
            Assert.True(back.Z > 0f);
        }
    }

    [Theory]
    [InlineData(540, 960, 50f)]   // the reference shape itself
    [InlineData(390, 844, 59.16f)] // narrower: taller view, the same width
    [InlineData(1920, 1080, 50f)] // wider: the same height, a wider view
    public void A_screen_narrower_than_the_reference_keeps_the_reference_width_in_view(int w, int h, float expectedFieldOfView)
    {
        var camera = MakeCamera(w, h, new Vector3(0f, 6f, -8f), new Vector3(35f, 10f, 0f));
        camera.FieldOfView = 50f;
        camera.ReferenceAspect = 9f / 16f;
        // For 390 x 844 the aspect is 0.462, so the half-height tangent grows by 0.5625 / 0.462 =
        // 1.217: tan 25 * 1.217 = 0.568, which is 29.58 degrees, or 59.16 for the whole view.
        Assert.Equal(expectedFieldOfView, camera.ViewFieldOfView, 2);

        // A point at the reference view's side edge stays on the screen's side edge, whatever its shape.
        float halfWidth = MathF.Tan(25f * MathF.PI / 180f) * MathF.Max(9f / 16f, w / (float)h);
        var edge = camera.Transform.Position + Vector3.Transform(new Vector3(halfWidth, 0f, 1f) * 10f, camera.Transform.Rotation);
        Assert.Equal(w, camera.WorldToScreenPoint(edge).X, 1);
        // The same edge is now taken from the pixel side, so the ray must use the widened view as
        // well.
        var ray = camera.ScreenPointToRay(new Vector2(w, h / 2f));
        Assert.Equal(w, camera.WorldToScreenPoint(ray.GetPoint(10f)).X, 1);
    }

    [Fact]
    public void Right_and_up_of_the_camera_land_right_and_high_on_the_screen_and_behind_reads_negative()
    {
        var camera = MakeCamera(540, 960, Vector3.Zero, Vector3.Zero);
        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        // The third value is the depth in front of the camera, and a point straight ahead lands on
        // the middle pixel.
        Assert.Equal(new Vector3(270f, 480f, 10f), ahead);
        var right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f));
        Assert.True(right.X > 270f);
        // Screen y grows downwards, so a higher point has a smaller y.
        Assert.True(up.Y < 480f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f);

        // The matrices agree with the direct projection.
        var clip = Vector4.Transform(new Vector4(2f, 0f, 10f, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        // After dividing by W, x runs from -1 to 1; this maps it onto 0 to 540 pixels.
        Assert.Equal(right.X, (clip.X / clip.W + 1f) * 0.5f * 540f, 2);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_for_it()
    {
        var host = new TestHost(_ =>
        {
            new GameObject("preview").AddComponent<Camera>();
            var main = new GameObject("main") { Tag = "MainCamera" };
            main.AddComponent<Camera>();
        });
        // The preview camera was created first, so the tag must outweigh creation order.
        Assert.Equal("main", Camera.Main!.Name);
        // With the tagged camera inactive, an enabled one without the tag takes over instead of
        // Main becoming null.
        host.World.FindWithTag("MainCamera")!.SetActive(false);
        Assert.Equal("preview", Camera.Main!.Name);
    }
}
