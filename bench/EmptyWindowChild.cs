using System.Diagnostics;
using System.Globalization;
using System.Text;
using DollParade.App.Perf;
using DollParade.Engine.Raylib.Backend;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Bench;

/// <summary>
/// The bench's child mode for the floor a frame cannot go below: a window opened as the game opens its own,
/// unpaced, each frame cleared and presented with nothing drawn. Writes the frame-time lines of a
/// <c>--perf-out</c> file. Its own process, as a window needs.
/// </summary>
internal static class EmptyWindowChild
{
    public const string Command = "empty-window";

    /// <summary>Arguments: <c>--width N --height N --frames N --perf-out FILE</c>.</summary>
    public static int Run(string[] args)
    {
        int width = 540, height = 960, frames = 1200;
        string? perfOut = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--width": width = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--height": height = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--perf-out": perfOut = args[i + 1]; break;
                default:
                    Console.Error.WriteLine($"bench {Command}: unknown argument {args[i]}");
                    return 1;
            }
        }
        if (perfOut == null || args.Length % 2 != 0)
        {
            Console.Error.WriteLine($"bench {Command}: usage: {Command} --width N --height N --frames N --perf-out FILE");
            return 1;
        }

        // The same window as the game's: resizable, no MSAA, unpaced.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Math.Max(width, RaylibBackend.MinimumWidth), Math.Max(height, RaylibBackend.MinimumHeight), "empty frame");
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine($"bench {Command}: the window could not be opened");
            return 1;
        }
        RL.SetTargetFPS(0);
        var times = new double[Math.Max(frames - PerfRecorder.WarmUpFrames, 0)];
        long last = Stopwatch.GetTimestamp();
        for (int f = 1; f <= frames; f++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(Color.SkyBlue);
            RL.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (f > PerfRecorder.WarmUpFrames) times[f - PerfRecorder.WarmUpFrames - 1] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }
        RL.CloseWindow();

        Array.Sort(times);
        var b = new StringBuilder();
        b.Append("measured_frames: ").Append(times.Length.ToString(CultureInfo.InvariantCulture)).Append('\n');
        b.Append("frame_p50_ms: ").Append(PerfRecorder.Percentile(times, 0.50).ToString("0.####", CultureInfo.InvariantCulture)).Append('\n');
        b.Append("frame_p99_ms: ").Append(PerfRecorder.Percentile(times, 0.99).ToString("0.####", CultureInfo.InvariantCulture)).Append('\n');
        File.WriteAllText(perfOut, b.ToString());
        return 0;
    }
}
