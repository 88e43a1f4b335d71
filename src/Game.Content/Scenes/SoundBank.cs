using DollParade.Engine.Audio;
using DollParade.Engine.Scene;
using DollParade.Game.Services;

namespace DollParade.Content.Scenes;

/// <summary>The game's four effects, synthesised once per process (there are no sound files).</summary>
internal static class SoundBank
{
    private static readonly Lazy<AudioClip> Pop = new(ToneSynth.Pop);
    private static readonly Lazy<AudioClip> Spray = new(ToneSynth.Whoosh);
    private static readonly Lazy<AudioClip> Dress = new(() => ToneSynth.Tone("dress", 0.22f, 520f, 1180f, Waveform.Triangle, attack: 0.01f, decay: 0.09f));
    private static readonly Lazy<AudioClip> Sell = new(ToneSynth.Cash);

    public static AudioManager Build()
    {
        var obj = new GameObject("AudioManager");
        obj.AddComponent<AudioSource>();
        var audio = obj.AddComponent<AudioManager>();
        audio.popSound = Pop.Value;
        audio.paintSound = Spray.Value;
        audio.dressSound = Dress.Value;
        audio.sellSound = Sell.Value;
        return audio;
    }
}
