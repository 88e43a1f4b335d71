using DollParade.Engine.Audio;

namespace DollParade.Game.Tests.Reliability;

/// <summary>A sound device that has gone: every play throws, the same way each time.</summary>
internal sealed class FailingAudioOutput : IAudioOutput
{
    public int Attempts { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        Attempts++;
        throw new IOException("the sound device is not there");
    }
}
