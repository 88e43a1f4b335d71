using System.Numerics;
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
/// run report, the gallery, tests) read the counts and compare them with what they read before; watchers
/// (the action effects) are told of each mechanic that happened at a doll as it happens.
/// </summary>
public sealed class RunEvents
{
    /// <summary>Number of kinds of <see cref="RunEvent"/>.</summary>
    public const int KindCount = (int)RunEvent.StoreBought + 1;

    private readonly long[] counts = new long[KindCount];
    private readonly List<IRunEventObserver> watchers = new();

    /// <summary>How often <paramref name="kind"/> has happened so far.</summary>
    public long this[RunEvent kind] => counts[(int)kind];

    public void Add(RunEvent kind) => counts[(int)kind]++;

    /// <summary>Counts <paramref name="kind"/> and tells every watcher it happened at <paramref name="at"/>.</summary>
    public void Add(RunEvent kind, Transform at, Vector4 tint)
    {
        counts[(int)kind]++;
        for (int i = 0; i < watchers.Count; i++)
        {
            // A watcher only shows the mechanic; its fault must not cut short the station that called.
            try { watchers[i].OnRunEvent(kind, at, tint); }
            catch (Exception e) { World.Current?.Diagnostics.ReportException(watchers[i].GetType().Name, nameof(IRunEventObserver.OnRunEvent), e); }
        }
    }

    public void Watch(IRunEventObserver watcher)
    {
        if (!watchers.Contains(watcher)) watchers.Add(watcher);
    }

    public void Unwatch(IRunEventObserver watcher) => watchers.Remove(watcher);

    /// <summary>Copies every count, indexed by kind, into <paramref name="into"/> (at least <see cref="KindCount"/> long).</summary>
    public void CopyTo(Span<long> into) => counts.AsSpan().CopyTo(into);

    /// <summary>The counts of the running world, or null when none runs on this thread.</summary>
    public static RunEvents? Current => World.Current?.Feature<RunEvents>();

    /// <summary>Counts one <paramref name="kind"/> in the running world.</summary>
    public static void Record(RunEvent kind) => Current?.Add(kind);

    /// <summary>Counts one <paramref name="kind"/> that happened at <paramref name="at"/> and tells the watchers.</summary>
    public static void Record(RunEvent kind, Transform at) => Current?.Add(kind, at, Vector4.Zero);

    /// <summary>As <see cref="Record(RunEvent, Transform)"/>, with the colour the mechanic brought.</summary>
    public static void Record(RunEvent kind, Transform at, Vector4 tint) => Current?.Add(kind, at, tint);
}
