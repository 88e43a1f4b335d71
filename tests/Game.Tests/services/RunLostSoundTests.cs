using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Services;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.Tests.Scenes;

namespace DollParade.Game.Tests.Services;

/// <summary>
/// Losing the whole run (the carried doll falls off the track) is heard and felt, once. The built-in players
/// never lose their carried doll, so this is played out on the main scene by hand.
/// </summary>
public class RunLostSoundTests
{
    [Fact]
    public void The_carried_doll_falling_plays_the_loss_once_and_warns_through_the_haptics()
    {
        var host = MainSceneFixture.Start();
        host.Backend.PressKey(Key.Space);
        host.Step();
        host.Backend.ReleaseKey(Key.Space);
        host.Step(30);
        var runner = GameManager.instance;
        var lost = AudioManager.instance.runLostSound!;
        Assert.Equal(0, host.World.Audio.Recorder.CountOf(lost));

        runner.Transform.Position = new Vector3(60f, runner.Transform.Position.Y, runner.Transform.Position.Z);
        host.Step(30);

        Assert.True(runner.fall);
        Assert.Equal(1, host.World.Audio.Recorder.CountOf(lost));
        Assert.Contains(HapticPattern.Warning, host.World.Haptics.Played);
    }
}
