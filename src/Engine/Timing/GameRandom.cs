using DollParade.Engine.Scene;

namespace DollParade.Engine.Timing;

/// <summary>The running world's random source, for game code.</summary>
public static class GameRandom
{
    private static RandomSource Source => World.Require.Random;

    /// <summary>min inclusive, max exclusive.</summary>
    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);

    /// <summary>min and max inclusive.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    public static float Value => Source.Value;
}
