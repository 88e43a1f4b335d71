using DollParade.Engine.Audio;
using DollParade.Engine.Scene;

namespace DollParade.Game.Services;

/// <summary>The four one-shot sound effects, played through the audio source on the manager's own object.</summary>
public sealed class AudioManager : Component
{
    public static AudioManager instance = null!;

    private AudioSource? aSource;

    /// <summary>A part fitted to a doll.</summary>
    public AudioClip? popSound;
    /// <summary>The paint stand.</summary>
    public AudioClip? paintSound;
    /// <summary>Dressing, also buying an idle store.</summary>
    public AudioClip? dressSound;
    /// <summary>The sale.</summary>
    public AudioClip? sellSound;

    public override void Awake() => instance = this;

    public override void Start() => aSource = GetComponent<AudioSource>();

    public static void PlayPop() => instance.Play(instance.popSound, 1f);

    public static void PlaySpray() => instance.Play(instance.paintSound, 0.2f);

    public static void PlayDress() => instance.Play(instance.dressSound, 0.2f);

    public static void PlaySell() => instance.Play(instance.sellSound, 0.2f);

    // Overlaps whatever is playing. A call that comes before Start (a contact in the first frame) still finds the source.
    private void Play(AudioClip? clip, float volumeScale) => (aSource ??= GetComponent<AudioSource>())?.PlayOneShot(clip, volumeScale);
}
