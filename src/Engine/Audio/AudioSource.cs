using DollParade.Engine.Scene;

namespace DollParade.Engine.Audio;

/// <summary>Plays clips once each, overlapping, through the world's audio. Nothing plays while it is switched off, muted, or its object inactive.</summary>
public sealed class AudioSource : Component
{
    /// <summary>0..1, multiplied into every play.</summary>
    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || Mute || !IsActiveAndEnabled) return;
        GameObject.World?.Audio.PlayOneShot(clip, Volume * volumeScale);
    }
}
