using DollParade.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Audio;

/// <summary>
/// One-shot sounds through the sound device. Each clip is uploaded the first time it plays and kept. Without a
/// usable device (no sound card, a server that is not there) it says so once and then plays nothing, quietly:
/// silence is the desktop's answer to a missing device, never an error. Needs no window.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>How many plays of one clip can sound at the same time.</summary>
    public const int VoicesPerClip = 4;

    /// <summary>The line written when no device could be opened.</summary>
    public const string NoDeviceMessage = "audio: no sound device could be opened; playing without sound";

    private static bool deviceOpen;

    private readonly Dictionary<AudioClip, ClipVoices?> clips = new();
    private bool disposed;

    private RaylibAudioOutput(bool ready) => IsReady = ready;

    /// <summary>True when sounds really reach a device.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Clips uploaded so far.</summary>
    public int LoadedClipCount => clips.Count;

    /// <summary>Plays sounding now, over every clip.</summary>
    public int PlayingCount
    {
        get
        {
            int playing = 0;
            foreach (ClipVoices? voices in clips.Values)
                playing += voices?.PlayingCount ?? 0;
            return playing;
        }
    }

    /// <summary>
    /// Opens the process's sound device (once; raylib has one) and returns an output over it. When no device
    /// answers, <paramref name="warn"/> hears <see cref="NoDeviceMessage"/> and the output stays silent.
    /// </summary>
    public static RaylibAudioOutput Open(Action<string>? warn = null)
    {
        if (deviceOpen)
            throw new InvalidOperationException("The sound device is already open in this process.");
        // A machine without sound makes the device layers print a dozen warnings; our one line says it all.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaMessages.Suppress(static () => RL.InitAudioDevice());
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        deviceOpen = true;
        bool ready = RL.IsAudioDeviceReady();
        if (!ready)
            warn?.Invoke(NoDeviceMessage);
        return new RaylibAudioOutput(ready);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!IsReady || disposed)
            return;
        if (!clips.TryGetValue(clip, out ClipVoices? voices))
        {
            voices = ClipVoices.Load(clip, VoicesPerClip);
            clips.Add(clip, voices);
        }
        voices?.Play(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Frees every sound and closes the device.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (IsReady)
        {
            foreach (ClipVoices? voices in clips.Values)
                voices?.Dispose();
            RL.CloseAudioDevice();
        }
        clips.Clear();
        IsReady = false;
        deviceOpen = false;
    }
}
