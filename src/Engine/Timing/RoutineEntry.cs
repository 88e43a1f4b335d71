using System.Collections;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Timing;

/// <summary>
/// The runner's record of one running routine. Records are reused once their routine has ended; the generation
/// moves on at each reuse, so a <see cref="Routine"/> handle from an earlier use reads as ended.
/// </summary>
internal sealed class RoutineEntry
{
    internal IEnumerator? Steps;
    internal Component? Owner;
    internal int Generation;
    internal bool Done;
    internal RoutineWait WaitKind;
    internal float ResumeAt;
    internal long YieldFrame;
    internal RoutineEntry? WaitingFor;
    internal int WaitingForGeneration;
    internal Func<bool>? Condition;

    internal bool OwnerAlive => Owner != null && Owner.IsAlive;

    /// <summary>True when the routine the handle of <paramref name="generation"/> names has ended.</summary>
    internal bool HasEnded(int generation) => Generation != generation || Done;
}
