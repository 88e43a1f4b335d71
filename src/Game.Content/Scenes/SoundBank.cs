using DollParade.Engine.Audio;
using DollParade.Engine.Scene;
using DollParade.Game.Services;

namespace DollParade.Content.Scenes;

/// <summary>The game's effects, synthesised once per process (there are no sound files).</summary>
internal static class SoundBank
{
    private static readonly Lazy<AudioClip> Pop = new(ToneSynth.Pop);
    private static readonly Lazy<AudioClip> Spray = new(ToneSynth.Whoosh);
    private static readonly Lazy<AudioClip> Dress = new(() => ToneSynth.Tone("dress", 0.22f, 520f, 1180f, Waveform.Triangle, attack: 0.01f, decay: 0.09f));
    private static readonly Lazy<AudioClip> Sell = new(EffectSounds.Sale);
    private static readonly Lazy<AudioClip> Collect = new(EffectSounds.Collect);
    private static readonly Lazy<AudioClip> Throw = new(EffectSounds.Throw);
    private static readonly Lazy<AudioClip> Fall = new(EffectSounds.Fall);
    private static readonly Lazy<AudioClip> RunLost = new(EffectSounds.RunLost);
    private static readonly Lazy<AudioClip> Box = new(EffectSounds.Box);
    private static readonly Lazy<AudioClip> Hand = new(EffectSounds.Hand);
    private static readonly Lazy<AudioClip> Finish = new(EffectSounds.Finish);
    private static readonly Lazy<AudioClip> Record = new(EffectSounds.Record);
    private static readonly Lazy<AudioClip> Claim = new(EffectSounds.Claim);
    private static readonly Lazy<AudioClip> Coins = new(EffectSounds.Coins);
    private static readonly Lazy<AudioClip> LevelComplete = new(EffectSounds.LevelComplete);

    /// <summary>Synthesises every effect now; safe on any thread, and the scene's build then finds them made.</summary>
    public static void Synthesize()
    {
        foreach (var clip in (ReadOnlySpan<Lazy<AudioClip>>)[Pop, Spray, Dress, Sell, Collect, Throw, Fall, RunLost, Box, Hand, Finish, Record, Claim, Coins, LevelComplete])
            _ = clip.Value;
    }

    public static AudioManager Build()
    {
        var obj = new GameObject("AudioManager");
        obj.AddComponent<AudioSource>();
        var audio = obj.AddComponent<AudioManager>();
        audio.popSound = Pop.Value;
        audio.paintSound = Spray.Value;
        audio.dressSound = Dress.Value;
        audio.sellSound = Sell.Value;
        audio.collectSound = Collect.Value;
        audio.throwSound = Throw.Value;
        audio.fallSound = Fall.Value;
        audio.runLostSound = RunLost.Value;
        audio.boxSound = Box.Value;
        audio.handSound = Hand.Value;
        audio.finishSound = Finish.Value;
        audio.recordSound = Record.Value;
        audio.claimSound = Claim.Value;
        audio.coinsSound = Coins.Value;
        audio.levelCompleteSound = LevelComplete.Value;
        return audio;
    }
}
