using DollParade.Engine.Audio;
using DollParade.Engine.Scene;

namespace DollParade.Game.Services;

/// <summary>
/// The game's one-shot sound effects, played through the audio source on the manager's own object: the four of
/// the workshop and the sale, and the run's and the finish's own moments. The volumes are the mix: the sale, the
/// record and the claim are the loudest moments of a level, the run's small moments sit under the workshop's pop.
/// A call while no manager is alive (a scene without one) plays nothing.
/// </summary>
public sealed class AudioManager : Component
{
    public const float PopVolume = 1f;
    public const float SprayVolume = 0.2f;
    public const float DressVolume = 0.2f;
    public const float SellVolume = 1f;
    public const float CollectVolume = 0.45f;
    public const float ThrowVolume = 0.5f;
    public const float FallVolume = 0.45f;
    public const float RunLostVolume = 0.7f;
    public const float BoxVolume = 0.5f;
    public const float HandVolume = 0.4f;
    public const float FinishVolume = 0.6f;
    public const float RecordVolume = 1f;
    public const float ClaimVolume = 1f;
    public const float CoinsVolume = 0.5f;
    public const float LevelCompleteVolume = 0.6f;

    public static AudioManager instance = null!;

    private AudioSource? aSource;

    // Frame of the last play of the sounds that a whole group of dolls can set off at once; one play per frame is enough.
    private long collectFrame = -1, fallFrame = -1, boxFrame = -1, handFrame = -1, throwFrame = -1;

    /// <summary>A part fitted to a doll.</summary>
    public AudioClip? popSound;
    /// <summary>The paint stand.</summary>
    public AudioClip? paintSound;
    /// <summary>Dressing, also buying an idle store.</summary>
    public AudioClip? dressSound;
    /// <summary>The sale.</summary>
    public AudioClip? sellSound;
    /// <summary>A doll joining the line.</summary>
    public AudioClip? collectSound;
    /// <summary>An obstacle throwing dolls off the line.</summary>
    public AudioClip? throwSound;
    /// <summary>A doll of the line falling away.</summary>
    public AudioClip? fallSound;
    /// <summary>The carried doll falling away, and the run total with it.</summary>
    public AudioClip? runLostSound;
    /// <summary>The packing stand closing a box.</summary>
    public AudioClip? boxSound;
    /// <summary>A paying hand taking a box.</summary>
    public AudioClip? handSound;
    /// <summary>The finish crossed.</summary>
    public AudioClip? finishSound;
    /// <summary>A new high score.</summary>
    public AudioClip? recordSound;
    /// <summary>The panel's money taken.</summary>
    public AudioClip? claimSound;
    /// <summary>The flown coins reaching the wallet.</summary>
    public AudioClip? coinsSound;
    /// <summary>The level-complete panel in.</summary>
    public AudioClip? levelCompleteSound;

    public override void Awake() => instance = this;

    public override void Start() => aSource = GetComponent<AudioSource>();

    public static void PlayPop() { if (Live is { } a) a.Play(a.popSound, PopVolume); }

    public static void PlaySpray() { if (Live is { } a) a.Play(a.paintSound, SprayVolume); }

    public static void PlayDress() { if (Live is { } a) a.Play(a.dressSound, DressVolume); }

    public static void PlaySell() { if (Live is { } a) a.Play(a.sellSound, SellVolume); }

    public static void PlayCollect() { if (Live is { } a) a.PlayOncePerFrame(a.collectSound, CollectVolume, ref a.collectFrame); }

    public static void PlayThrow() { if (Live is { } a) a.PlayOncePerFrame(a.throwSound, ThrowVolume, ref a.throwFrame); }

    public static void PlayFall() { if (Live is { } a) a.PlayOncePerFrame(a.fallSound, FallVolume, ref a.fallFrame); }

    public static void PlayRunLost() { if (Live is { } a) a.Play(a.runLostSound, RunLostVolume); }

    public static void PlayBox() { if (Live is { } a) a.PlayOncePerFrame(a.boxSound, BoxVolume, ref a.boxFrame); }

    public static void PlayHand() { if (Live is { } a) a.PlayOncePerFrame(a.handSound, HandVolume, ref a.handFrame); }

    public static void PlayFinish() { if (Live is { } a) a.Play(a.finishSound, FinishVolume); }

    public static void PlayRecord() { if (Live is { } a) a.Play(a.recordSound, RecordVolume); }

    public static void PlayClaim() { if (Live is { } a) a.Play(a.claimSound, ClaimVolume); }

    public static void PlayCoins() { if (Live is { } a) a.Play(a.coinsSound, CoinsVolume); }

    public static void PlayLevelComplete() { if (Live is { } a) a.Play(a.levelCompleteSound, LevelCompleteVolume); }

    private static AudioManager? Live => instance != null && instance.IsAlive ? instance : null;

    // Overlaps whatever is playing. A call that comes before Start (a contact in the first frame) still finds the source.
    private void Play(AudioClip? clip, float volumeScale) => (aSource ??= GetComponent<AudioSource>())?.PlayOneShot(clip, volumeScale);

    private void PlayOncePerFrame(AudioClip? clip, float volumeScale, ref long lastFrame)
    {
        long frame = GameObject.World?.Clock.FrameCount ?? -1;
        if (frame >= 0 && frame == lastFrame) return;
        lastFrame = frame;
        Play(clip, volumeScale);
    }
}
