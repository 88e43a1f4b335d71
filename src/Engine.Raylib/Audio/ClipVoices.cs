using DollParade.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Audio;

/// <summary>
/// One clip uploaded as a sound, plus a few aliases sharing its samples, so quick repeats overlap instead of
/// cutting each other off (a raylib sound restarts when played again).
/// </summary>
internal sealed class ClipVoices : IDisposable
{
    private readonly Sound[] voices;
    private int next;

    private ClipVoices(Sound[] voices) => this.voices = voices;

    /// <summary>Uploads <paramref name="clip"/> with <paramref name="voiceCount"/> voices; null when it holds no samples.</summary>
    public static unsafe ClipVoices? Load(AudioClip clip, int voiceCount)
    {
        float[] samples = clip.Samples;
        if (samples.Length == 0)
            return null;
        short* pcm = (short*)RL.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length, // frames: one channel, so one sample each
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = pcm,
        };
        // The sound takes its own converted copy; the wave (and the buffer above) is freed here.
        Sound sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        if (!RL.IsSoundValid(sound))
            return null;
        var voices = new Sound[Math.Max(1, voiceCount)];
        voices[0] = sound;
        for (int i = 1; i < voices.Length; i++)
            voices[i] = RL.LoadSoundAlias(sound);
        return new ClipVoices(voices);
    }

    /// <summary>Voices of this clip sounding now.</summary>
    public int PlayingCount
    {
        get
        {
            int playing = 0;
            foreach (Sound voice in voices)
            {
                if (RL.IsSoundPlaying(voice))
                    playing++;
            }
            return playing;
        }
    }

    /// <summary>Starts the clip on a free voice, or on the one started longest ago when all are busy.</summary>
    public void Play(float volume)
    {
        int chosen = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            int candidate = (next + i) % voices.Length;
            if (!RL.IsSoundPlaying(voices[candidate]))
            {
                chosen = candidate;
                break;
            }
        }
        if (chosen < 0)
            chosen = next;
        next = (chosen + 1) % voices.Length;
        RL.SetSoundVolume(voices[chosen], volume);
        RL.PlaySound(voices[chosen]);
    }

    public void Dispose()
    {
        for (int i = 1; i < voices.Length; i++)
            RL.UnloadSoundAlias(voices[i]);
        RL.UnloadSound(voices[0]);
    }
}
