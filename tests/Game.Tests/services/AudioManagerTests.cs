/*
 * Plays effects through AudioManager's static methods and reads the result from the audio recorder
 * of the test world. Scene builds one manager with four short clips; a test that needs another
 * sound sets that clip itself. Together the tests pin down which sounds may overlap within a
 * frame, which are limited to one a frame, and when nothing is played.
 */
using DollParade.Engine.Audio;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Game.Services;

namespace DollParade.Game.Tests.Services;

public class AudioManagerTests
{
    private static TestHost Scene(out AudioManager audio)
    {
        AudioManager? made = null;
        var host = new TestHost(_ =>
        {
            var obj = new GameObject("AudioManager");
            obj.AddComponent<AudioSource>();
            made = obj.AddComponent<AudioManager>();
            made.popSound = new AudioClip("pop", new float[10], 22050);
            made.paintSound = new AudioClip("spray", new float[10], 22050);
            made.dressSound = new AudioClip("dress", new float[10], 22050);
            made.sellSound = new AudioClip("sell", new float[10], 22050);
        });
        host.Step();
        // The builder delegate assigns made, so it is read only after the host has stepped.
        audio = made!;
        return host;
    }

    [Fact]
    public void Each_effect_plays_its_clip_once_at_its_volume_and_two_in_one_frame_overlap()
    {
        var host = Scene(out _);
        AudioManager.PlayPop();
        AudioManager.PlayPop();
        AudioManager.PlaySpray();
        AudioManager.PlayDress();
        AudioManager.PlaySell();

        var plays = host.World.Audio.Recorder.Plays.Select(p => (p.Clip.Name, p.Volume)).ToArray();
        // Compares the whole list in order, so a dropped second pop, an extra play or a wrong
        // volume fails alike.
        Assert.Equal(new[] { ("pop", 1f), ("pop", 1f), ("spray", 0.2f), ("dress", 0.2f), ("sell", AudioManager.SellVolume) }, plays);
    }

    [Fact]
    public void Sounds_a_group_of_dolls_sets_off_at_once_play_once_a_frame_and_again_the_next()
    {
        var host = Scene(out var audio);
        audio.fallSound = new AudioClip("fall", new float[10], 22050);
        audio.collectSound = new AudioClip("collect", new float[10], 22050);
        AudioManager.PlayFall();
        AudioManager.PlayFall();
        AudioManager.PlayCollect();
        AudioManager.PlayCollect();
        // The step ends the frame. Of the four calls before it one fall and one collect remain,
        // and the fall after it plays again.
        host.Step();
        AudioManager.PlayFall();

        var plays = host.World.Audio.Recorder.Plays.Select(p => p.Clip.Name).ToArray();
        Assert.Equal(new[] { "fall", "collect", "fall" }, plays);
    }

    [Fact]
    public void Without_a_live_manager_every_call_plays_nothing_and_throws_nothing()
    {
        var host = Scene(out var audio);
        Component.Destroy(audio.GameObject);
        // Steps a frame after Destroy so that the manager is gone before the static calls are
        // made.
        host.Step();
        AudioManager.PlayPop();
        AudioManager.PlayClaim();
        AudioManager.PlayFall();
        Assert.Equal(0, host.World.Audio.Recorder.TotalPlays);
    }

    [Fact]
    public void Muted_audio_plays_nothing()
    {
        var host = Scene(out _);
        host.World.Audio.Muted = true;
        AudioManager.PlayPop();
        Assert.Equal(0, host.World.Audio.Recorder.TotalPlays);
    }
}
