using System.Numerics;

namespace DollParade.Engine.Rendering;

/// <summary>
/// A small xorshift generator for the look of effects. Effects draw from it, never from the game's own
/// random source, so showing or skipping an effect cannot change the game's dice.
/// </summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public Vector3 InsideUnitSphere()
    {
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
        return Vector3.Zero;
    }

    public Vector3 OnUnitSphere()
    {
        var p = InsideUnitSphere();
        return p.LengthSquared() > 1e-6f ? Vector3.Normalize(p) : Vector3.UnitY;
    }
}
