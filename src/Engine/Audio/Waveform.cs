namespace DollParade.Engine.Audio;

/// <summary>The basic oscillator shapes the synthesiser mixes from.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    /// <summary>White noise (the frequency is ignored).</summary>
    Noise,
}
