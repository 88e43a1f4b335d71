using DollParade.Engine.Audio;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;

namespace DollParade.Tests.Window.Demo;

/// <summary>Throws a handful of confetti, plays a jingle and a success pattern each time the demo's button is clicked.</summary>
public sealed class DemoCelebration : Component
{
    public ParticleBurst? Burst { get; set; }

    public AudioSource? Sound { get; set; }

    public AudioClip? Jingle { get; set; }

    /// <summary>Clicks so far.</summary>
    public int Clicks { get; private set; }

    public void Celebrate()
    {
        Clicks++;
        Burst?.Emit(40);
        Sound?.PlayOneShot(Jingle);
        Haptics.Trigger(HapticPattern.Success);
    }
}
