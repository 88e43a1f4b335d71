using DollParade.Engine.Audio;
using DollParade.Engine.Scene;
using DollParade.Game.Services;

namespace DollParade.Content.Scenes;

/// <summary>The game's effects, synthesised once per process (there are no sound files).</summary>
internal static class SoundBank
{
    private static readonly AudioClip Pop = Deferred("pop", ToneSynth.Pop);
    private static readonly AudioClip Spray = Deferred("whoosh", ToneSynth.Whoosh);
    private static readonly AudioClip Dress = Deferred("dress", () => ToneSynth.Tone("dress", 0.22f, 520f, 1180f, Waveform.Triangle, attack: 0.01f, decay: 0.09f));
    private static readonly AudioClip Sell = Deferred("sale", EffectSounds.Sale);
    private static readonly AudioClip Collect = Deferred("collect", EffectSounds.Collect);
    private static readonly AudioClip Throw = Deferred("throw", EffectSounds.Throw);
    private static readonly AudioClip Fall = Deferred("fall", EffectSounds.Fall);
    private static readonly AudioClip RunLost = Deferred("runLost", EffectSounds.RunLost);
    private static readonly AudioClip Box = Deferred("box", EffectSounds.Box);
    private static readonly AudioClip Hand = Deferred("hand", EffectSounds.Hand);
    private static readonly AudioClip Finish = Deferred("finish", EffectSounds.Finish);
    private static readonly AudioClip Record = Deferred("record", EffectSounds.Record);
    private static readonly AudioClip Claim = Deferred("claim", EffectSounds.Claim);
    private static readonly AudioClip Coins = Deferred("coins", EffectSounds.Coins);
    private static readonly AudioClip LevelComplete = Deferred("levelComplete", EffectSounds.LevelComplete);

    private static readonly AudioClip[] All = [Pop, Spray, Dress, Sell, Collect, Throw, Fall, RunLost, Box, Hand, Finish, Record, Claim, Coins, LevelComplete];

    /// <summary>
    /// Synthesises every effect now; safe on any thread, and the first play then finds it made. A game without
    /// sound never calls this, and its effects are never made at all.
    /// </summary>
    public static void Synthesize()
    {
        foreach (AudioClip clip in All)
            _ = clip.Samples;
    }

    // The samples are made on first use; the clip itself exists from the start, for the scene to hand out.
    private static AudioClip Deferred(string name, Func<AudioClip> synthesize) =>
        new(name, ToneSynth.SampleRate, () =>
        {
            AudioClip made = synthesize();
            if (made.Name != name || made.SampleRate != ToneSynth.SampleRate)
                throw new InvalidOperationException($"The effect '{name}' was synthesised as '{made.Name}' at {made.SampleRate} Hz.");
            return made.Samples;
        });

    public static AudioManager Build()
    {
        var obj = new GameObject("AudioManager");
        obj.AddComponent<AudioSource>();
        var audio = obj.AddComponent<AudioManager>();
        audio.popSound = Pop;
        audio.paintSound = Spray;
        audio.dressSound = Dress;
        audio.sellSound = Sell;
        audio.collectSound = Collect;
        audio.throwSound = Throw;
        audio.fallSound = Fall;
        audio.runLostSound = RunLost;
        audio.boxSound = Box;
        audio.handSound = Hand;
        audio.finishSound = Finish;
        audio.recordSound = Record;
        audio.claimSound = Claim;
        audio.coinsSound = Coins;
        audio.levelCompleteSound = LevelComplete;
        return audio;
    }
}
