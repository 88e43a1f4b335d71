using DollParade.Engine.Scene;

namespace DollParade.Game.Core;

/// <summary>A mechanic of the run that happened to a doll, a hand or a store.</summary>
public enum RunEvent
{
    HeadFit,
    ArmFit,
    LegFit,
    Paint,
    Dress,
    Hair,
    Box,
    Collect,
    Throw,
    Fall,
    HandPaid,
    StoreBought,
}

/// <summary>
/// How often each mechanic has happened in this running game, counted where it happens. Observers (the
/// run report, the gallery, tests) read the counts and compare them with what they read before.
/// </summary>
public sealed class RunEvents
{
    /// <summary>Number of kinds of <see cref="RunEvent"/>.</summary>
    public const int KindCount = (int)RunEvent.StoreBought + 1;

    private readonly long[] counts = new long[KindCount];

    /// <summary>How often <paramref name="kind"/> has happened so far.</summary>
    public long this[RunEvent kind] => counts[(int)kind];

    public void Add(RunEvent kind) => counts[(int)kind]++;

    /// <summary>Copies every count, indexed by kind, into <paramref name="into"/> (at least <see cref="KindCount"/> long).</summary>
    public void CopyTo(Span<long> into) => counts.AsSpan().CopyTo(into);

    /// <summary>The counts of the running world, or null when none runs on this thread.</summary>
    public static RunEvents? Current => World.Current?.Feature<RunEvents>();

    /// <summary>Counts one <paramref name="kind"/> in the running world.</summary>
    public static void Record(RunEvent kind) => Current?.Add(kind);
}
