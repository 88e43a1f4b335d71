/*
 * Drives DemoScene through TestHost without a window, stepping frames by hand and reading the
 * results from the world's rendering, UI, audio and haptics records. Each test builds its own host
 * and steps it once before looking at anything, so the scene has run a frame by then. Movement is
 * checked by comparing values before and after more steps, and input by setting the pointer
 * between steps.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Tests.Window.Demo;
using DollParade.Engine.UI;

namespace DollParade.Tests.Window.Backend;

/// <summary>The demo scene's logic, headless: what the window checks rely on before any pixel is drawn.</summary>
public class DemoSceneTests
{
    [Fact]
    public void The_demo_runs_clean_and_its_belt_and_pipe_move()
    {
        var host = new TestHost(DemoScene.Build);
        host.Step();
        // Single throws unless exactly one renderer is named "Belt", so renaming that object in
        // the scene breaks the test here.
        var belt = host.World.Rendering.MeshRenderers.AsSpan().ToArray().Single(r => r.GameObject.Name == "Belt");
        var pipe = Assert.Single(host.World.Rendering.SkinnedRenderers.AsSpan().ToArray());
        Vector2 offsetBefore = belt.SharedMaterial.TextureOffset;
        // Taken before the half second of stepping; a changed version number is enough to show
        // that the weights were updated, whatever they became.
        int weightsBefore = pipe.WeightsVersion;
        host.StepSeconds(0.5f);
        Assert.NotEqual(offsetBefore, belt.SharedMaterial.TextureOffset);
        Assert.NotEqual(weightsBefore, pipe.WeightsVersion);
        Assert.Empty(host.Errors);
        Assert.Equal("CM Demo", host.World.Rendering.LiveVirtualCamera?.Name);
        Assert.Single(host.World.Rendering.WorldTexts.AsSpan().ToArray());
    }

    [Fact]
    public void Clicking_the_play_button_celebrates_with_confetti_a_jingle_and_a_success_pattern()
    {
        var host = new TestHost(DemoScene.Build);
        host.Step();
        var button = host.World.FindWithTag(DemoScene.ButtonTag)!;
        Vector2 centre = button.GetComponent<Graphic>()!.ScreenRect.Center;
        // Press and release get a step each, so the UI sees the button held in one frame and let
        // go in the next, which makes a click.
        host.PointerDown(centre);
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(1, button.GetComponent<DemoCelebration>()!.Clicks);
        // The burst must have live particles at this moment; a particle system that merely exists
        // in the scene is not enough.
        Assert.Contains(host.World.Rendering.Particles.AsSpan().ToArray(), burst => burst.GameObject.Name == "Confetti" && burst.LiveCount > 0);
        Assert.Equal([Engine.Services.HapticPattern.Success], host.World.Haptics.Played);
        Assert.Equal("success", Assert.Single(host.World.Audio.Recorder.Plays).Clip.Name);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(300, 900)]
    public void The_hud_stays_inside_the_window_at_any_shape(int width, int height)
    {
        var host = new TestHost(DemoScene.Build);
        // The size is set before the first step, so the first layout already uses it.
        host.World.Screen.Width = width;
        host.World.Screen.Height = height;
        host.Step();
        foreach (Graphic graphic in host.World.Ui.DrawList.AsSpan())
        {
            PixelRect rect = graphic.ScreenRect;
            // Half a pixel of slack absorbs rounding from scaling: in a 540-wide window a right
            // edge of 540.5 passes and 541 fails.
            Assert.True(rect.Left >= -0.5f && rect.Top >= -0.5f && rect.Right <= width + 0.5f && rect.Bottom <= height + 0.5f,
                $"{graphic.Name} at {rect} leaves the {width} x {height} window");
        }
    }
}
