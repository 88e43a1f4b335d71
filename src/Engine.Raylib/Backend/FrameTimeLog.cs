namespace DollParade.Engine.Raylib.Backend;

/// <summary>The wall time of recent frames, kept in a fixed ring so recording allocates nothing.</summary>
public sealed class FrameTimeLog
{
    private readonly double[] milliseconds;
    private int next;

    public FrameTimeLog(int capacity = 4096)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        milliseconds = new double[capacity];
    }

    /// <summary>Frames recorded, up to the capacity.</summary>
    public int Count { get; private set; }

    public void Record(double milliseconds)
    {
        this.milliseconds[next] = milliseconds;
        next = (next + 1) % this.milliseconds.Length;
        Count = Math.Min(Count + 1, this.milliseconds.Length);
    }

    public void Clear()
    {
        next = 0;
        Count = 0;
    }

    /// <summary>Mean of the recorded frames (NaN when none).</summary>
    public double Average()
    {
        if (Count == 0)
            return double.NaN;
        double sum = 0;
        for (int i = 0; i < Count; i++)
            sum += milliseconds[i];
        return sum / Count;
    }

    /// <summary>The time that <paramref name="share"/> (0..1) of the recorded frames stay within (nearest rank).</summary>
    /// <remarks>Sorts a copy: for reports after a run, not for every frame.</remarks>
    public double Percentile(double share)
    {
        if (Count == 0)
            return double.NaN;
        double[] sorted = milliseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(share, 0, 1) * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }
}
