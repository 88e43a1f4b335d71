namespace DollParade.Engine.Timing;

/// <summary>A seedable source of random numbers; one per world so a run replays for the same seed.</summary>
public sealed class RandomSource(int seed)
{
    private System.Random random = new(seed);

    public void Reseed(int seed) => random = new System.Random(seed);

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        const int steps = 1 << 24;
        float t = random.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>A float in 0..1, both included.</summary>
    public float Value => Range(0f, 1f);
}
