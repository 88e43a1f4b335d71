using DollParade.Engine.Scene;

namespace DollParade.Engine.Audio;

/// <summary>
/// Plays nothing and remembers what was played: the most recent <see cref="Capacity"/> one-shots, and a
/// count of all of them, so a long headless run does not grow without end.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<AudioPlay> plays = new();
    private readonly Dictionary<AudioClip, int> playsByClip = new();
    private readonly World? world;

    public RecordingAudioOutput(World? world = null) => this.world = world;

    /// <summary>How many plays are kept.</summary>
    public int Capacity { get; set; } = 256;

    /// <summary>The kept plays, oldest first.</summary>
    public IReadOnlyList<AudioPlay> Plays => plays;

    /// <summary>Every play since the start (or the last <see cref="Clear"/>).</summary>
    public int TotalPlays { get; private set; }

    /// <summary>Every play of <paramref name="clip"/> since the start (or the last <see cref="Clear"/>), however long ago.</summary>
    public int CountOf(AudioClip clip) => playsByClip.TryGetValue(clip, out int count) ? count : 0;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        TotalPlays++;
        playsByClip[clip] = CountOf(clip) + 1;
        if (plays.Count >= Capacity && plays.Count > 0) plays.RemoveAt(0);
        if (Capacity > 0) plays.Add(new AudioPlay(clip, volume, world?.Clock.FrameCount ?? 0));
    }

    public void Clear()
    {
        plays.Clear();
        playsByClip.Clear();
        TotalPlays = 0;
    }
}
