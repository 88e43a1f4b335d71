using System.Numerics;
using DollParade.Content.Autoplay;
using DollParade.Engine.Rendering;
using DollParade.Game.Run;

namespace DollParade.Game.Tests.Scenes;

/// <summary>What the run camera shows in the 540 x 960 portrait window.</summary>
public class CameraFramingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    public void The_run_camera_shows_the_runner_low_in_the_frame_with_the_whole_track_width_and_the_price_tag(int framesOfRun)
    {
        var host = MainSceneFixture.Start();
        host.World.PointerDriver = new AutoPlayer();
        host.Step(framesOfRun + 1);
        var camera = Camera.Main!;
        var runner = GameManager.instance.Transform.Position;
        float w = host.World.Screen.Width, h = host.World.Screen.Height;

        var hand = camera.WorldToScreenPoint(runner);
        Assert.InRange(hand.Y, h * 0.5f, h * 0.9f);
        Assert.InRange(hand.X, w * 0.2f, w * 0.8f);

        foreach (float side in new[] { -3.5f, 3.5f })
        {
            var edge = camera.WorldToScreenPoint(new Vector3(side, 0f, runner.Z + 4.35f));
            Assert.True(edge.Z > 0 && edge.X > 0 && edge.X < w, $"track edge {side} at {edge}");
        }
        var tag = camera.WorldToScreenPoint(GameManager.instance.priceTag.Position);
        Assert.True(tag.Z > 0 && tag.Y > h * 0.25f && tag.Y < hand.Y, $"price tag at {tag}");
        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, runner.Z + 30f));
        Assert.InRange(ahead.Y, h * 0.1f, hand.Y);
    }
}
