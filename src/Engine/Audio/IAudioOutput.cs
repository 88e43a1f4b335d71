namespace DollParade.Engine.Audio;

/// <summary>Where one-shot sounds go: a sound device, or a recorder in tests and headless runs.</summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0..1), mixed over whatever plays.</summary>
    void PlayOneShot(AudioClip clip, float volume);
}
