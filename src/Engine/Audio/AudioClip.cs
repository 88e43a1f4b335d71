namespace DollParade.Engine.Audio;

/// <summary>A short mono sound held in memory: samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, sampleRate, new Lazy<float[]>(samples))
    {
    }

    /// <summary>
    /// A clip whose samples are made by <paramref name="synthesize"/> the first time anyone reads them (once,
    /// whichever thread asks first), so a game that never plays it never holds them.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> synthesize)
        : this(name, sampleRate, new Lazy<float[]>(synthesize, LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private AudioClip(string name, int sampleRate, Lazy<float[]> samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples => samples.Value;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
