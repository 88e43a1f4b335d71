namespace DollParade.Engine.Audio;

/// <summary>
/// Synthesises the game's short effects at start-up, so no sound files are needed: tones that glide
/// from one pitch to another under an attack and exponential-decay envelope, and filtered noise.
/// Every result is deterministic and peaks at 0.8.
/// </summary>
public static class ToneSynth
{
    /// <summary>Sample rate of every synthesised clip.</summary>
    public const int SampleRate = 22050;

    private const float Peak = 0.8f;

    /// <summary>A quick, round pop (a part snapping on).</summary>
    public static AudioClip Pop()
    {
        var s = Buffer(0.09f);
        AddTone(s, 0f, 0.09f, 880f, 260f, Waveform.Sine, 1f, attack: 0.003f, decay: 0.035f);
        AddTone(s, 0f, 0.03f, 1760f, 900f, Waveform.Triangle, 0.25f, attack: 0.001f, decay: 0.01f);
        return Finish("pop", s);
    }

    /// <summary>A bright two-note chime over a short rattle (money changing hands).</summary>
    public static AudioClip Cash()
    {
        var s = Buffer(0.45f);
        AddNoise(s, 0f, 0.06f, 0.35f, smoothing: 0.2f, attack: 0.001f, decay: 0.02f);
        AddTone(s, 0.02f, 0.2f, 1318.5f, 1318.5f, Waveform.Square, 0.35f, attack: 0.002f, decay: 0.07f);
        AddTone(s, 0.1f, 0.35f, 1760f, 1760f, Waveform.Square, 0.35f, attack: 0.002f, decay: 0.12f);
        AddTone(s, 0.1f, 0.35f, 3520f, 3520f, Waveform.Sine, 0.15f, attack: 0.002f, decay: 0.08f);
        return Finish("cash", s);
    }

    /// <summary>A soft rush of air that swells and fades (spray, cloth).</summary>
    public static AudioClip Whoosh()
    {
        const float length = 0.4f;
        var s = Buffer(length);
        uint seed = 0x1234567u;
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float phase = t / length;
            // The filter opens and closes with the swell, which is what makes it sound like moving air.
            float smoothing = 0.04f + 0.3f * MathF.Sin(MathF.PI * phase);
            low += (NextNoise(ref seed) - low) * smoothing;
            s[i] += low * MathF.Sin(MathF.PI * phase) * MathF.Sin(MathF.PI * phase);
        }
        return Finish("whoosh", s);
    }

    /// <summary>A rising four-note arpeggio (success).</summary>
    public static AudioClip SuccessJingle()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float step = 0.11f;
        var s = Buffer(step * notes.Length + 0.35f);
        for (int n = 0; n < notes.Length; n++)
        {
            float length = n == notes.Length - 1 ? 0.45f : 0.2f;
            AddTone(s, n * step, length, notes[n], notes[n], Waveform.Sine, 0.8f, attack: 0.005f, decay: length * 0.35f);
            AddTone(s, n * step, length, notes[n] * 2f, notes[n] * 2f, Waveform.Triangle, 0.2f, attack: 0.005f, decay: length * 0.2f);
        }
        return Finish("success", s);
    }

    /// <summary>One tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/>, as a clip of its own.</summary>
    public static AudioClip Tone(string name, float seconds, float startHz, float endHz, Waveform wave, float attack = 0.005f, float decay = 0.1f)
    {
        var s = Buffer(seconds);
        AddTone(s, 0f, seconds, startHz, endHz, wave, 1f, attack, decay);
        return Finish(name, s);
    }

    /// <summary>Adds a tone into <paramref name="samples"/> starting at <paramref name="start"/> seconds.</summary>
    public static void AddTone(float[] samples, float start, float length, float startHz, float endHz, Waveform wave, float gain, float attack, float decay)
    {
        if (wave == Waveform.Noise)
        {
            AddNoise(samples, start, length, gain, 1f, attack, decay);
            return;
        }
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), samples.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float hz = startHz + (endHz - startHz) * (t / length);
            phase += hz / SampleRate;
            float cycle = (float)(phase - Math.Floor(phase));
            float value = wave switch
            {
                Waveform.Square => cycle < 0.5f ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs(cycle - 0.5f) - 1f,
                _ => MathF.Sin(cycle * MathF.Tau),
            };
            samples[first + i] += value * gain * Envelope(t, attack, decay);
        }
    }

    /// <summary>Adds low-passed noise (<paramref name="smoothing"/> 1 = raw, smaller = duller).</summary>
    public static void AddNoise(float[] samples, float start, float length, float gain, float smoothing, float attack, float decay)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), samples.Length - first);
        uint seed = 0xC0FFEEu ^ (uint)first;
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            low += (NextNoise(ref seed) - low) * Math.Clamp(smoothing, 0f, 1f);
            samples[first + i] += low * gain * Envelope(t, attack, decay);
        }
    }

    private static float Envelope(float t, float attack, float decay)
    {
        if (attack > 0f && t < attack) return t / attack;
        return decay > 0f ? MathF.Exp(-(t - attack) / decay) : 1f;
    }

    /// <summary>A silent buffer <paramref name="seconds"/> long at <see cref="SampleRate"/>, to add tones and noise into.</summary>
    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>
    /// Rounds the peaks off (a soft clip, <paramref name="drive"/> 1 = gentle, 4 = thick), so a clip of the same
    /// peak carries more body: the trick that makes the big moments sound bigger than a pop.
    /// </summary>
    public static void Saturate(float[] samples, float drive)
    {
        float max = 0f;
        foreach (float v in samples) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f || drive <= 0f) return;
        float scale = drive / max;
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * scale);
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Turns mixed <paramref name="samples"/> into a clip that peaks at 0.8 and ends without a click.</summary>
    public static AudioClip Finish(string name, float[] samples)
    {
        float max = 0f;
        foreach (float v in samples) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
        {
            float k = Peak / max;
            for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        }
        // A short fade at the end keeps the last sample from clicking.
        int fade = Math.Min(samples.Length, SampleRate / 200);
        for (int i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        return new AudioClip(name, samples, SampleRate);
    }
}
