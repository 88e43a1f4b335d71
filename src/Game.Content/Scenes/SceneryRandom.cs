namespace DollParade.Content.Scenes;

/// <summary>A small seeded generator for placing scenery: the same level always gets the same world.</summary>
internal sealed class SceneryRandom
{
    private uint state;

    public SceneryRandom(string seed)
    {
        // FNV-1a: string hashes differ from run to run, this does not.
        state = 2166136261u;
        foreach (char c in seed) state = (state ^ c) * 16777619u;
        if (state == 0) state = 1;
    }

    /// <summary>A whole number from 0 to <paramref name="max"/> - 1.</summary>
    public int Next(int max) => (int)(NextBits() % (uint)max);

    public float Between(float min, float max) => min + (max - min) * (NextBits() >> 8) / (float)(1 << 24);

    private uint NextBits()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
