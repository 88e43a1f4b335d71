using System.Diagnostics;
using System.Globalization;

namespace DollParade.Engine.Raylib.Backend;

/// <summary>
/// Where the main thread's frame goes, phase by phase, when <c>DOLLPARADE_FRAME_PHASES</c> names a file: the
/// median and the mean of each phase over the window's frames are written there when the window closes.
/// Off, every mark is one branch.
/// </summary>
internal static class FramePhaseTimes
{
    public const string VariableName = "DOLLPARADE_FRAME_PHASES";

    private const int Frames = 1 << 14;
    private static readonly string? Path = Environment.GetEnvironmentVariable(VariableName);
    private static readonly long[][]? Ticks = Path == null ? null : NewTable();
    private static readonly int[]? DrawCalls = Path == null ? null : new int[Frames];
    private static readonly int[]? Objects = Path == null ? null : new int[Frames];
    private static long last;
    private static int frame;

    public static bool Enabled => Ticks != null;

    /// <summary>Ends the phase running since the last mark and counts its time to <paramref name="phase"/>.</summary>
    public static void Mark(FramePhase phase)
    {
        if (Ticks == null)
            return;
        long now = Stopwatch.GetTimestamp();
        if (last != 0 && frame < Frames)
            Ticks[(int)phase][frame] += now - last;
        last = now;
    }

    /// <summary>Ends a frame, whose world pass made <paramref name="drawCalls"/> draw calls for <paramref name="objects"/> objects.</summary>
    public static void NextFrame(int drawCalls, int objects)
    {
        if (Ticks == null || last == 0)
            return;
        if (frame < Frames)
        {
            DrawCalls![frame] = drawCalls;
            Objects![frame] = objects;
        }
        frame++;
    }

    public static void Write()
    {
        if (Ticks == null || Path == null)
            return;
        int frames = Math.Min(frame, Frames);
        using var writer = new StreamWriter(Path);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {frames}"));
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"world draw calls p50 {Median(DrawCalls!, frames)}, objects p50 {Median(Objects!, frames)}"));
        for (int p = 0; p < Ticks.Length; p++)
        {
            long[] values = Ticks[p].AsSpan(0, frames).ToArray();
            Array.Sort(values);
            double median = frames == 0 ? 0 : values[frames / 2] * 1000.0 / Stopwatch.Frequency;
            double mean = 0;
            foreach (long v in values)
                mean += v;
            mean = frames == 0 ? 0 : mean / frames * 1000.0 / Stopwatch.Frequency;
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(FramePhase)p,-16} p50 {median,7:0.000} ms  mean {mean,7:0.000} ms"));
        }
    }

    private static int Median(int[] values, int count)
    {
        if (count == 0)
            return 0;
        int[] sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[count / 2];
    }

    private static long[][] NewTable()
    {
        var table = new long[Enum.GetValues<FramePhase>().Length][];
        for (int i = 0; i < table.Length; i++)
            table[i] = new long[Frames];
        return table;
    }
}

/// <summary>The phases <see cref="FramePhaseTimes"/> tells apart, each named after what ends it.</summary>
internal enum FramePhase
{
    Update,
    BeginDrawing,
    Clear,
    WorldQueue,
    WorldOpaque,
    WorldSky,
    WorldTranslucent,
    WorldTexts,
    Ui,
    Swap,
}
