using DollParade.Engine.Scene;

namespace DollParade.Engine.Audio;

/// <summary>
/// The world's sound routing: one output (a recorder until a backend puts a device in), a master
/// volume and a mute switch. A failing device is reported once and never stops the game.
/// </summary>
public sealed class AudioSystem
{
    private readonly World world;

    internal AudioSystem(World world)
    {
        this.world = world;
        Recorder = new RecordingAudioOutput(world);
        Output = Recorder;
    }

    /// <summary>Where sounds go.</summary>
    public IAudioOutput Output { get; set; }

    /// <summary>The recorder that is the output until a backend replaces it.</summary>
    public RecordingAudioOutput Recorder { get; }

    /// <summary>Silences every source.</summary>
    public bool Muted { get; set; }

    /// <summary>Multiplies every volume (0..1).</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Plays a clip once at <paramref name="volume"/> times the master volume, unless muted.</summary>
    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (Muted) return;
        float v = Math.Clamp(volume * MasterVolume, 0f, 1f);
        if (v <= 0f) return;
        try { Output.PlayOneShot(clip, v); }
        catch (Exception e) { world.Diagnostics.ReportException("audio", "PlayOneShot", e); }
    }
}
