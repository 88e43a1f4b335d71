using System.Globalization;
using DollParade.App.Perf;
using DollParade.Content.Autoplay;
using DollParade.Content.Scenes;
using DollParade.Content.Setup;
using DollParade.Engine.Raylib.Backend;
using DollParade.Engine.Services;

namespace DollParade.Bench;

/// <summary>
/// The bench's own child mode for the window stress figure: the game's main scene over the stress level
/// (<see cref="BenchLevels.Stress"/>), played by the built-in player in a real, unpaced window, writing the
/// same figure file as the game's <c>--perf-out</c>. Its own process, as a window needs.
/// </summary>
internal static class StressWindowChild
{
    public const string Command = "stress-window";

    /// <summary>
    /// Arguments: <c>--dolls N --frames N --perf-out FILE [--screenshot FILE] [--plain]</c>. The picture is of the
    /// last frame; <c>--plain</c> runs the line on a bare track instead (<see cref="BenchLevels.DollLine"/>), which
    /// shows what a frame costs with no workstation at work.
    /// </summary>
    public static int Run(string[] args)
    {
        int dolls = 300, frames = 1200;
        string? perfOut = null, screenshot = null;
        bool plain = false;
        for (int i = 0; i < args.Length; i += 2)
        {
            if (args[i] == "--plain")
            {
                plain = true;
                i--;
                continue;
            }
            if (i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"bench {Command}: {args[i]} needs a value");
                return 1;
            }
            switch (args[i])
            {
                case "--dolls": dolls = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--perf-out": perfOut = args[i + 1]; break;
                case "--screenshot": screenshot = args[i + 1]; break;
                default:
                    Console.Error.WriteLine($"bench {Command}: unknown argument {args[i]}");
                    return 1;
            }
        }
        if (perfOut == null)
        {
            Console.Error.WriteLine($"bench {Command}: --perf-out FILE is required");
            return 1;
        }

        using var folder = BenchFolder.Create("stress");
        using var game = new GameSetup
        {
            Content = new MainSceneContent(BenchLevels.Library(plain ? BenchLevels.DollLine(dolls) : BenchLevels.Stress(dolls))),
            SettingsStore = new JsonFileSettingsStore(folder.Path),
            Autoplay = AutoplayStyle.Careful,
            Backend = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, Mute = true, FrameLimit = frames, ScreenshotPath = screenshot }),
        }.Create();
        var perf = new PerfRecorder();
        var line = new StressLineWatch(dolls);
        try
        {
            game.Start().Run(frames, () =>
            {
                perf.AfterFrame(game.World);
                return !line.AfterFrame(perf.Frames, PerfRecorder.WarmUpFrames);
            });
        }
        finally
        {
            game.Backend.Shutdown();
        }
        line.AtEnd();
        if (line.Problem != null)
        {
            Console.Error.WriteLine($"bench {Command}: " + line.Problem);
            return 1;
        }
        if (!perf.TryWrite(perfOut, out var problem))
        {
            Console.Error.WriteLine("bench: " + problem);
            return 1;
        }
        return 0;
    }
}
