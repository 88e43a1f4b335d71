using System.Globalization;

namespace DollParade.Bench;

/// <summary>What a figure should come to: at most or at least a bound (0 at most for an allocation).</summary>
internal readonly record struct FigureGoal(bool AtMost, double Bound)
{
    public static FigureGoal Most(double bound) => new(true, bound);

    public static FigureGoal Least(double bound) => new(false, bound);

    public bool IsMetBy(double value) => double.IsFinite(value) && (AtMost ? value <= Bound : value >= Bound);

    public override string ToString() =>
        (AtMost ? "<= " : ">= ") + Bound.ToString("0.###", CultureInfo.InvariantCulture);
}
