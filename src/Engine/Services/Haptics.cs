using DollParade.Engine.Scene;

namespace DollParade.Engine.Services;

/// <summary>Haptic feedback: records every pattern and passes it to the platform's answer (a camera shake on the desktop).</summary>
public sealed class Haptics
{
    private const int PlayedCap = 4096;

    // Sized for the cap up front, so recording never grows the list during play.
    private readonly List<HapticPattern> played = new(PlayedCap);

    /// <summary>Every pattern played so far, oldest first (capped).</summary>
    public IReadOnlyList<HapticPattern> Played => played;

    /// <summary>Raised for every pattern; the desktop backend shakes the camera.</summary>
    public event Action<HapticPattern> PatternPlayed = static _ => { };

    public void Play(HapticPattern pattern)
    {
        if (played.Count >= PlayedCap) played.RemoveRange(0, PlayedCap / 2);
        played.Add(pattern);
        PatternPlayed(pattern);
    }

    public void Clear() => played.Clear();

    /// <summary>Plays a pattern through the running world's haptics.</summary>
    public static void Trigger(HapticPattern pattern) => World.Current?.Haptics.Play(pattern);
}
