using DollParade.Engine.Audio;

namespace DollParade.Content.Scenes;

/// <summary>
/// The recipes of the run's and the finish's sounds beyond the four workshop ones. Small moments are short, single
/// voices; the sale, the record and the claim are chords that last and are rounded off (saturated) so they carry
/// the most body of a level at the same peak.
/// </summary>
internal static class EffectSounds
{
    // Notes used below, in hertz.
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.5f, E6 = 1318.5f, G6 = 1568f, C7 = 2093f;

    /// <summary>A doll joins the line: a quick upward blip.</summary>
    public static AudioClip Collect()
    {
        var s = ToneSynth.Buffer(0.12f);
        ToneSynth.AddTone(s, 0f, 0.12f, 620f, 1240f, Waveform.Sine, 1f, attack: 0.004f, decay: 0.05f);
        ToneSynth.AddTone(s, 0f, 0.06f, 1240f, 2480f, Waveform.Triangle, 0.2f, attack: 0.002f, decay: 0.02f);
        return ToneSynth.Finish("collect", s);
    }

    /// <summary>An obstacle throws dolls: a swish of air over a tone that drops.</summary>
    public static AudioClip Throw()
    {
        var s = ToneSynth.Buffer(0.25f);
        ToneSynth.AddNoise(s, 0f, 0.25f, 0.7f, smoothing: 0.25f, attack: 0.03f, decay: 0.08f);
        ToneSynth.AddTone(s, 0f, 0.22f, 760f, 320f, Waveform.Triangle, 0.6f, attack: 0.01f, decay: 0.09f);
        return ToneSynth.Finish("throw", s);
    }

    /// <summary>A doll of the line falls away: a long whistle down.</summary>
    public static AudioClip Fall()
    {
        var s = ToneSynth.Buffer(0.55f);
        ToneSynth.AddTone(s, 0f, 0.55f, 950f, 160f, Waveform.Sine, 1f, attack: 0.01f, decay: 0.3f);
        ToneSynth.AddTone(s, 0f, 0.55f, 1900f, 320f, Waveform.Triangle, 0.15f, attack: 0.01f, decay: 0.15f);
        return ToneSynth.Finish("fall", s);
    }

    /// <summary>The carried doll falls and the whole run is lost: three sagging notes that slide down, and a dull thud.</summary>
    public static AudioClip RunLost()
    {
        var s = ToneSynth.Buffer(1.45f);
        float[] notes = [392f, 370f, 349.2f];
        for (int n = 0; n < notes.Length; n++)
        {
            float start = n * 0.3f;
            ToneSynth.AddTone(s, start, 0.28f, notes[n], notes[n] * 0.97f, Waveform.Square, 0.35f, attack: 0.02f, decay: 0.2f);
            ToneSynth.AddTone(s, start, 0.28f, notes[n] * 0.5f, notes[n] * 0.49f, Waveform.Triangle, 0.5f, attack: 0.02f, decay: 0.2f);
        }
        ToneSynth.AddTone(s, 0.9f, 0.55f, 330f, 196f, Waveform.Square, 0.35f, attack: 0.02f, decay: 0.35f);
        ToneSynth.AddTone(s, 0.9f, 0.55f, 165f, 98f, Waveform.Triangle, 0.6f, attack: 0.02f, decay: 0.35f);
        ToneSynth.AddNoise(s, 0.9f, 0.2f, 0.6f, smoothing: 0.05f, attack: 0.002f, decay: 0.06f);
        ToneSynth.Saturate(s, 1.5f);
        return ToneSynth.Finish("runLost", s);
    }

    /// <summary>The box closes round a doll: a cardboard thump.</summary>
    public static AudioClip Box()
    {
        var s = ToneSynth.Buffer(0.18f);
        ToneSynth.AddNoise(s, 0f, 0.12f, 0.9f, smoothing: 0.12f, attack: 0.001f, decay: 0.03f);
        ToneSynth.AddTone(s, 0f, 0.18f, 190f, 95f, Waveform.Sine, 1f, attack: 0.002f, decay: 0.05f);
        return ToneSynth.Finish("box", s);
    }

    /// <summary>A paying hand takes a box: one bright coin.</summary>
    public static AudioClip Hand()
    {
        var s = ToneSynth.Buffer(0.25f);
        ToneSynth.AddTone(s, 0f, 0.25f, G6, G6, Waveform.Square, 0.4f, attack: 0.002f, decay: 0.06f);
        ToneSynth.AddTone(s, 0f, 0.25f, G6 * 2f, G6 * 2f, Waveform.Sine, 0.3f, attack: 0.002f, decay: 0.05f);
        return ToneSynth.Finish("hand", s);
    }

    /// <summary>The finish is crossed: two rising notes.</summary>
    public static AudioClip Finish()
    {
        var s = ToneSynth.Buffer(0.55f);
        ToneSynth.AddTone(s, 0f, 0.2f, G5, G5, Waveform.Triangle, 0.8f, attack: 0.005f, decay: 0.08f);
        ToneSynth.AddTone(s, 0.14f, 0.41f, C6, C6, Waveform.Triangle, 0.8f, attack: 0.005f, decay: 0.16f);
        ToneSynth.AddTone(s, 0.14f, 0.41f, C7, C7, Waveform.Sine, 0.15f, attack: 0.005f, decay: 0.08f);
        return ToneSynth.Finish("finish", s);
    }

    /// <summary>The sale: a rattle of coins, a two-note chime and a held major chord.</summary>
    public static AudioClip Sale()
    {
        var s = ToneSynth.Buffer(1.0f);
        ToneSynth.AddNoise(s, 0f, 0.12f, 0.5f, smoothing: 0.3f, attack: 0.001f, decay: 0.04f);
        ToneSynth.AddTone(s, 0.02f, 0.25f, E6, E6, Waveform.Square, 0.35f, attack: 0.002f, decay: 0.1f);
        ToneSynth.AddTone(s, 0.12f, 0.5f, G6, G6, Waveform.Square, 0.35f, attack: 0.002f, decay: 0.2f);
        Chord(s, 0.12f, 0.88f, [C5, E5, G5], 0.45f, decay: 0.5f);
        ToneSynth.Saturate(s, 2.5f);
        return ToneSynth.Finish("sale", s);
    }

    /// <summary>A new high score: a fast run up two octaves onto a long bright chord.</summary>
    public static AudioClip Record()
    {
        float[] run = [C5, E5, G5, C6, E6, G6];
        const float step = 0.07f;
        var s = ToneSynth.Buffer(step * run.Length + 1.1f);
        for (int n = 0; n < run.Length; n++)
            ToneSynth.AddTone(s, n * step, 0.16f, run[n], run[n], Waveform.Square, 0.3f, attack: 0.003f, decay: 0.07f);
        float held = step * run.Length;
        Chord(s, held, 1.1f, [C5, E5, G5, C6], 0.4f, decay: 0.7f);
        ToneSynth.AddTone(s, held, 1.1f, C7, C7, Waveform.Sine, 0.2f, attack: 0.005f, decay: 0.4f);
        ToneSynth.AddNoise(s, held, 0.5f, 0.15f, smoothing: 0.6f, attack: 0.01f, decay: 0.2f);
        ToneSynth.Saturate(s, 3f);
        return ToneSynth.Finish("record", s);
    }

    /// <summary>The claim: the till rings, coins pour and a chord holds under them.</summary>
    public static AudioClip Claim()
    {
        var s = ToneSynth.Buffer(1.1f);
        ToneSynth.AddNoise(s, 0f, 0.08f, 0.6f, smoothing: 0.5f, attack: 0.001f, decay: 0.02f);
        ToneSynth.AddTone(s, 0.03f, 0.6f, C7, C7, Waveform.Square, 0.3f, attack: 0.002f, decay: 0.25f);
        ToneSynth.AddTone(s, 0.03f, 0.6f, E6, E6, Waveform.Sine, 0.4f, attack: 0.002f, decay: 0.3f);
        Sprinkle(s, 0.1f, 0.6f, 9, 0.25f);
        Chord(s, 0.1f, 1.0f, [E5, G5, C6], 0.4f, decay: 0.55f);
        ToneSynth.Saturate(s, 2.5f);
        return ToneSynth.Finish("claim", s);
    }

    /// <summary>The flown coins land in the wallet: a short tinkle.</summary>
    public static AudioClip Coins()
    {
        var s = ToneSynth.Buffer(0.4f);
        Sprinkle(s, 0f, 0.25f, 5, 0.6f);
        return ToneSynth.Finish("coins", s);
    }

    /// <summary>The level is complete (the panel is in): a rising four-note jingle.</summary>
    public static AudioClip LevelComplete()
    {
        float[] notes = [C5, E5, G5, C6];
        const float step = 0.11f;
        var s = ToneSynth.Buffer(step * notes.Length + 0.4f);
        for (int n = 0; n < notes.Length; n++)
        {
            float length = n == notes.Length - 1 ? 0.5f : 0.2f;
            ToneSynth.AddTone(s, n * step, length, notes[n], notes[n], Waveform.Triangle, 0.8f, attack: 0.005f, decay: length * 0.35f);
            ToneSynth.AddTone(s, n * step, length, notes[n] * 2f, notes[n] * 2f, Waveform.Sine, 0.2f, attack: 0.005f, decay: length * 0.2f);
        }
        return ToneSynth.Finish("levelComplete", s);
    }

    private static void Chord(float[] s, float start, float length, float[] notes, float gain, float decay)
    {
        foreach (float hz in notes)
        {
            ToneSynth.AddTone(s, start, length, hz, hz, Waveform.Triangle, gain, attack: 0.01f, decay: decay);
            // A second voice a few cents sharp makes the chord shimmer instead of sounding like one organ pipe.
            ToneSynth.AddTone(s, start, length, hz * 1.004f, hz * 1.004f, Waveform.Sine, gain * 0.6f, attack: 0.01f, decay: decay);
        }
    }

    // Little coin pings at fixed, uneven offsets, so the clip is the same every start.
    private static void Sprinkle(float[] s, float start, float span, int count, float gain)
    {
        float[] pitches = [G6, C7, E6, 2349.3f, 1760f];
        for (int i = 0; i < count; i++)
        {
            float at = start + span * ((i * 0.618034f) % 1f);
            float hz = pitches[i % pitches.Length];
            ToneSynth.AddTone(s, at, 0.12f, hz, hz, Waveform.Square, gain * 0.5f, attack: 0.001f, decay: 0.03f);
            ToneSynth.AddTone(s, at, 0.12f, hz * 2f, hz * 2f, Waveform.Sine, gain * 0.4f, attack: 0.001f, decay: 0.025f);
        }
    }
}
