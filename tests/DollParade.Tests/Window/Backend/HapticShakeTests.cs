/*
 * Checks that haptic patterns played in a world turn into a camera shake that dies away.
 * CameraScene supplies a host whose main camera carries a CameraBrain, and a HapticShake links
 * that world's haptics to it until disposed. The tests step the host after playing a pattern, then
 * read the shake offset from the brain.
 */
using DollParade.Engine.Hosting;
using DollParade.Engine.Raylib.Backend;
using DollParade.Engine.Rendering;
using DollParade.Engine.Services;

namespace DollParade.Tests.Window.Backend;

public class HapticShakeTests
{
    /// <summary>
    /// The brain is captured inside the scene callback, so the result relies on TestHost running
    /// that callback before its constructor returns.
    /// </summary>
    private static (TestHost host, CameraBrain brain) CameraScene()
    {
        CameraBrain? brain = null;
        var host = new TestHost(world =>
        {
            var camera = new Engine.Scene.GameObject("Main Camera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>();
            brain = camera.AddComponent<CameraBrain>();
        });
        return (host, brain!);
    }

    [Theory]
    [InlineData(HapticPattern.Selection)]
    [InlineData(HapticPattern.SoftImpact)]
    [InlineData(HapticPattern.LightImpact)]
    [InlineData(HapticPattern.Success)]
    [InlineData(HapticPattern.Warning)]
    public void Every_pattern_shakes_the_main_camera_a_little_and_the_shake_fades(HapticPattern pattern)
    {
        (TestHost host, CameraBrain brain) = CameraScene();
        using var shake = new HapticShake(host.World);
        host.Step();
        host.World.Haptics.Play(pattern);
        host.Step();
        float first = brain.ShakeOffset.Length();
        // The lower bound rules out a pattern that does nothing; the upper one is the camera's own
        // limit.
        Assert.InRange(first, 1e-4f, brain.MaxShake);
        host.StepSeconds(1f);
        Assert.Equal(0f, brain.ShakeOffset.Length());
    }

    [Fact]
    public void Success_and_warning_shake_harder_than_a_tap()
    {
        float tap = HapticShake.StrengthOf(HapticPattern.Selection).Amplitude;
        Assert.True(HapticShake.StrengthOf(HapticPattern.Success).Amplitude > tap);
        Assert.True(HapticShake.StrengthOf(HapticPattern.Warning).Amplitude > tap);
    }

    [Fact]
    public void Without_a_camera_or_once_let_go_a_pattern_changes_nothing()
    {
        var empty = new TestHost();
        // With no camera to shake, playing a pattern must leave no error in the host.
        using (new HapticShake(empty.World))
            empty.World.Haptics.Play(HapticPattern.Warning);
        Assert.Empty(empty.Errors);

        (TestHost host, CameraBrain brain) = CameraScene();
        new HapticShake(host.World).Dispose();
        host.World.Haptics.Play(HapticPattern.Warning);
        // Stepping a frame gives a shake that slipped through after disposal the chance to show.
        host.Step();
        Assert.Equal(0f, brain.ShakeOffset.Length());
    }
}
