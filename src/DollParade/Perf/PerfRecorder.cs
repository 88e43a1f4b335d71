using System.Diagnostics;
using System.Globalization;
using System.Text;
using DollParade.Engine.Scene;

namespace DollParade.App.Perf;

/// <summary>
/// What a measured run (<c>--perf-out FILE</c>) reports at exit: the wall time of every frame of the first level
/// after a warm-up, the bytes the main thread allocates over that whole level, the time from process start to
/// the first drawn frame and the peak resident memory. A measured run ends with its first level
/// (<see cref="LevelEnded"/>). Recording a frame allocates nothing; the buffer is made up front.
/// </summary>
public sealed class PerfRecorder
{
    /// <summary>Frames left out of the frame times: the first ones compile code and fill caches.</summary>
    public const int WarmUpFrames = 120;

    private const int Capacity = 1 << 17;

    private readonly double[] frameMs = new double[Capacity];
    private int recorded;
    private long frames;
    private long lastTimestamp;
    private double startupMs = double.NaN;
    private int levelLoads;
    private long allocStart;
    private long allocEnd;
    private long allocFrames;
    private double levelSeconds;

    /// <summary>
    /// True once the first level's scene has been replaced (the frame that built the next level is its end and
    /// is counted in neither the frame times nor the allocations).
    /// </summary>
    public bool LevelEnded { get; private set; }

    /// <summary>Frames recorded so far.</summary>
    public long Frames => frames;

    /// <summary>Call after every frame.</summary>
    public void AfterFrame(World world)
    {
        long now = Stopwatch.GetTimestamp();
        frames++;
        if (frames == 1)
        {
            startupMs = SinceProcessStart();
            levelLoads = world.SceneLoadCount;
            // The process's first frame loads fonts, shaders and meshes once; the level's own cost starts after it.
            allocStart = GC.GetAllocatedBytesForCurrentThread();
            allocEnd = allocStart;
        }
        else if (!LevelEnded && world.SceneLoadCount != levelLoads)
            LevelEnded = true;
        else if (!LevelEnded)
        {
            if (frames > WarmUpFrames && recorded < Capacity)
                frameMs[recorded++] = Stopwatch.GetElapsedTime(lastTimestamp, now).TotalMilliseconds;
            allocEnd = GC.GetAllocatedBytesForCurrentThread();
            allocFrames++;
            levelSeconds += world.Clock.DeltaTime;
        }
        lastTimestamp = now;
    }

    /// <summary>The figures as "name: value" lines.</summary>
    public string Report()
    {
        var sorted = frameMs.AsSpan(0, recorded).ToArray();
        Array.Sort(sorted);
        long allocated = allocEnd - allocStart;
        var b = new StringBuilder();
        Line(b, "frames", frames);
        Line(b, "measured_frames", recorded);
        Line(b, "frame_p50_ms", Percentile(sorted, 0.50));
        Line(b, "frame_p99_ms", Percentile(sorted, 0.99));
        Line(b, "frame_max_ms", recorded > 0 ? sorted[^1] : double.NaN);
        Line(b, "level_ended", LevelEnded ? 1 : 0);
        Line(b, "level_seconds", levelSeconds);
        Line(b, "alloc_frames", allocFrames);
        Line(b, "alloc_bytes", allocated);
        Line(b, "alloc_bytes_per_frame", allocFrames > 0 ? (double)allocated / allocFrames : double.NaN);
        // Unpaced frames are shorter than a player's; per 60 fps frame is what the level costs at the usual rate.
        Line(b, "alloc_bytes_per_60fps_frame", levelSeconds > 0 ? allocated / (levelSeconds * 60.0) : double.NaN);
        Line(b, "startup_first_frame_ms", startupMs);
        using (var self = Process.GetCurrentProcess())
            Line(b, "peak_memory_mb", self.PeakWorkingSet64 / (1024.0 * 1024.0));
        return b.ToString();
    }

    /// <summary>Writes <see cref="Report"/> to <paramref name="path"/>; false with the reason when it cannot.</summary>
    public bool TryWrite(string path, out string? problem)
    {
        problem = null;
        try
        {
            File.WriteAllText(path, Report());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the perf figures could not be written to {path}: {e.Message}";
            return false;
        }
    }

    /// <summary>Nearest rank: the time that <paramref name="share"/> of the frames stay within.</summary>
    public static double Percentile(double[] sorted, double share)
    {
        if (sorted.Length == 0) return double.NaN;
        int rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    private static void Line(StringBuilder b, string name, double value) =>
        b.Append(name).Append(": ").Append(value.ToString("0.###", CultureInfo.InvariantCulture)).Append('\n');
}
