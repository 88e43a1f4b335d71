using DollParade.Engine.Audio;
using DollParade.Game.Services;
using DollParade.Game.Tests.Scenes;
using Xunit.Abstractions;

namespace DollParade.Game.Tests.Services;

/// <summary>
/// The mix of the shipped sounds, measured on their samples times the volume each is played at: the sale, the
/// record and the claim must be the loudest and fullest moments of a level, and nothing may clip.
/// </summary>
public class SoundMixTests(ITestOutputHelper output)
{
    /// <summary>Loudness is judged over this window, about what the ear integrates for a short sound.</summary>
    private const float WindowSeconds = 0.05f;

    private static readonly string[] BigMoments = ["sale", "record", "claim"];

    [Fact]
    public void The_sale_the_record_and_the_claim_are_louder_and_fuller_than_every_other_sound()
    {
        var sounds = ShippedSounds();
        foreach (var s in sounds)
            output.WriteLine($"{s.Name,-14} peak {s.Peak:0.000}  loudest {WindowSeconds * 1000:0} ms RMS {s.LoudestRms:0.000}  energy {s.Energy:0.0000}");

        foreach (var s in sounds)
        {
            Assert.True(s.Peak <= 1f, $"{s.Name} clips at {s.Peak}");
            Assert.True(s.LoudestRms > 0.02f, $"{s.Name} is all but silent ({s.LoudestRms})");
        }
        foreach (string big in BigMoments)
        {
            var loud = sounds.Single(s => s.Name == big);
            foreach (var other in sounds.Where(s => !BigMoments.Contains(s.Name)))
            {
                Assert.True(loud.LoudestRms >= other.LoudestRms, $"{big} ({loud.LoudestRms:0.000}) is quieter than {other.Name} ({other.LoudestRms:0.000})");
                Assert.True(loud.Energy > other.Energy, $"{big} ({loud.Energy:0.0000}) carries less than {other.Name} ({other.Energy:0.0000})");
            }
        }
    }

    /// <summary>Every sound of the shipped scene, as it is played.</summary>
    private static List<Measured> ShippedSounds()
    {
        MainSceneFixture.Start();
        var a = AudioManager.instance;
        (AudioClip? clip, float volume)[] played =
        [
            (a.popSound, AudioManager.PopVolume), (a.paintSound, AudioManager.SprayVolume), (a.dressSound, AudioManager.DressVolume),
            (a.sellSound, AudioManager.SellVolume), (a.collectSound, AudioManager.CollectVolume), (a.throwSound, AudioManager.ThrowVolume),
            (a.fallSound, AudioManager.FallVolume), (a.runLostSound, AudioManager.RunLostVolume), (a.boxSound, AudioManager.BoxVolume),
            (a.handSound, AudioManager.HandVolume), (a.finishSound, AudioManager.FinishVolume), (a.recordSound, AudioManager.RecordVolume),
            (a.claimSound, AudioManager.ClaimVolume), (a.coinsSound, AudioManager.CoinsVolume), (a.levelCompleteSound, AudioManager.LevelCompleteVolume),
        ];
        var measured = new List<Measured>();
        foreach (var (clip, volume) in played)
        {
            Assert.NotNull(clip);
            measured.Add(Measure(clip, volume));
        }
        return measured;
    }

    private static Measured Measure(AudioClip clip, float volume)
    {
        float[] s = clip.Samples;
        int window = Math.Max(1, (int)(WindowSeconds * clip.SampleRate));
        double peak = 0, sum = 0, windowSum = 0, loudest = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double v = s[i] * volume;
            peak = Math.Max(peak, Math.Abs(v));
            sum += v * v;
            windowSum += v * v;
            if (i >= window) windowSum -= s[i - window] * volume * (s[i - window] * volume);
            if (i >= window - 1 || i == s.Length - 1) loudest = Math.Max(loudest, windowSum / Math.Min(window, i + 1));
        }
        return new Measured(clip.Name, (float)peak, (float)Math.Sqrt(loudest), (float)(sum / clip.SampleRate));
    }

    /// <summary>Peak, the RMS of the loudest window, and the energy (mean square times seconds: loudness and length together).</summary>
    private sealed record Measured(string Name, float Peak, float LoudestRms, float Energy);
}
