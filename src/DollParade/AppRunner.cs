using DollParade.App.CommandLine;
using DollParade.App.Perf;
using DollParade.Content.Autoplay;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Content.Setup;
using DollParade.Content.Trace;
using DollParade.Engine.Hosting;
using DollParade.Engine.Raylib.Backend;
using DollParade.Engine.Raylib.Gpu;
using DollParade.Engine.Services;
using DollParade.Game.Economy;

namespace DollParade.App;

/// <summary>Builds the world from the options, picks the backend and runs the frame loop.</summary>
public static class AppRunner
{
    /// <summary>Why the HUD says progress is not being saved while the player asked for it.</summary>
    private const string NoSaveReason = "started with --no-save";

    public static int Run(AppOptions options)
    {
        if (options.ValidateLevels) return ValidateLevels(options.ValidateLevelsDir ?? LevelLibrary.ShippedFolder);
        // Opening a window without a display would end the process inside the window library.
        if (!options.Headless && !DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine("dollparade: no display to open the window on (is DISPLAY set?); use --headless to run without one");
            return 1;
        }

        // The levels are read, the one to be played built and the sounds made on workers while the window opens:
        // each is a good part of the start.
        string levelsFolder = options.LevelsDir ?? LevelLibrary.ShippedFolder;
        var loading = Task.Run(() => LevelLibrary.LoadFolder(levelsFolder));
        // Made ahead so the first play of each finds it ready; a game without sound never makes them.
        if (!options.Mute && !options.Headless)
            _ = Task.Run(MainScene.SynthesizeSounds);

        RunReporter? reporter = null;
        if (options.Report != null)
        {
            reporter = RunReporter.Open(options.Report, out var problem);
            if (reporter == null)
            {
                Console.Error.WriteLine("dollparade: " + problem);
                return 1;
            }
        }
        FrameTrace? trace = null;
        if (options.Trace != null)
        {
            trace = FrameTrace.Open(options.Trace, out var problem);
            if (trace == null)
            {
                Console.Error.WriteLine("dollparade: " + problem);
                return 1;
            }
        }

        var dataDir = DataFolder.Resolve(options.DataDir);
        var diagnostics = new Diagnostics();
        // Held until the game ends: a second game on this folder would write over this one's earnings.
        // A game that writes nothing there needs no lock, so it plays beside the one that holds it.
        string folderInUse = "";
        using var folderLock = options.NoSave ? null : DataFolderLock.TryAcquire(dataDir, diagnostics.Warn, out folderInUse);
        if (folderLock == null && !options.NoSave)
        {
            trace?.Dispose();
            Console.Error.WriteLine(folderInUse);
            return 1;
        }
        var settings = new Settings(new JsonFileSettingsStore(dataDir, options.NoSave ? NoSaveReason : null), diagnostics.Warn);
        // Read before a reset: the window's size is the player's desk, not their progress.
        var windowSize = options.Window ?? WindowSize.Remembered(settings);
        int levelToPlay = options.Level ?? (options.ResetProgress ? 0 : settings.GetInt(LevelManager.LevelIndexKey, 0));
        IPlatformBackend backend = options.Headless ? new HeadlessBackend() : CreateWindow(options, windowSize);
        // The world is made on the worker as well, after the content, and for a window its scene built, while
        // the window opens here: neither touches the window nor anything this thread reads meanwhile.
        var creating = loading.ContinueWith(loaded =>
        {
            var content = PrepareContent(loaded.Result, levelToPlay);
            if (content == null) return null;
            var made = CreateGame(options, content, settings, diagnostics, dataDir, backend);
            if (backend is RaylibBackend window)
            {
                // Built for the window's size as asked; the window says its real size when it is attached, as
                // after any resize.
                made.World.Screen.Width = Math.Max(window.Options.Width, RaylibBackend.MinimumWidth);
                made.World.Screen.Height = Math.Max(window.Options.Height, RaylibBackend.MinimumHeight);
                made.BuildSceneAhead();
            }
            return made;
        }, TaskScheduler.Default);
        (backend as RaylibBackend)?.Open();

        var created = creating.GetAwaiter().GetResult();
        if (created == null)
        {
            trace?.Dispose();
            backend.Shutdown();
            foreach (var line in loading.Result.Errors) Console.Error.WriteLine(line);
            Console.Error.WriteLine($"dollparade: the levels in {levelsFolder} do not load; nothing was started");
            return 1;
        }
        using var game = created;
        var world = game.World;
        var player = game.Player;
        var perf = options.PerfOut != null ? new PerfRecorder() : null;

        // Ctrl+C ends the loop after the current frame, so the report still gets its last line.
        bool interrupted = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            interrupted = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            var host = game.Start();
            // Headless without a goal stops by itself; a level goal runs as long as the levels take.
            bool levelGoal = options.Autoplay && options.Levels > 0;
            long limit = options.Frames > 0 ? options.Frames : (options.Headless && !levelGoal ? 600 : 0);
            host.Run(limit, () =>
            {
                reporter?.AfterFrame(world);
                trace?.AfterFrame(world);
                perf?.AfterFrame(world);
                // A measured run is one level long: its figures are that level's, start to end.
                return interrupted || (perf?.LevelEnded ?? false) || reporter?.WriteProblem != null || (player?.ShouldStop(world) ?? false);
            });
            reporter?.Finish(world);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            trace?.Dispose();
            if (backend is RaylibBackend { IsOpen: true } closing)
                new WindowSize(closing.WindowedSize.Width, closing.WindowedSize.Height).Remember(settings);
            backend.Shutdown();
        }
        if (reporter?.WriteProblem is { } reportProblem)
        {
            Console.Error.WriteLine("dollparade: " + reportProblem);
            return 1;
        }
        if (perf != null && !perf.TryWrite(options.PerfOut!, out var perfProblem))
        {
            Console.Error.WriteLine("dollparade: " + perfProblem);
            return 1;
        }
        if (backend is RaylibBackend window && options.Screenshot != null && !window.ScreenshotSaved)
        {
            Console.Error.WriteLine($"dollparade: the screenshot could not be written to {options.Screenshot}");
            return 1;
        }
        return 0;
    }

    private static GameSession CreateGame(AppOptions options, MainSceneContent content, Settings settings, Diagnostics diagnostics,
        string dataDir, IPlatformBackend backend) => new GameSetup
        {
            Content = content,
            Settings = settings,
            Diagnostics = diagnostics,
            ResetProgress = options.ResetProgress,
            StartLevel = options.Level,
            LogConsole = Console.Out,
            LogFile = options.NoSave ? null : Path.Combine(dataDir, "game.log"),
            Seed = options.Seed,
            Mute = options.Mute,
            Autoplay = options.Autoplay ? options.AutoplayStyle : null,
            AutoplayLevelGoal = options.Levels,
            Backend = backend,
        }.Create();

    private static RaylibBackend CreateWindow(AppOptions options, WindowSize size) => new(new RaylibBackendOptions
    {
        Width = size.Width,
        Height = size.Height,
        ScreenshotPath = options.Screenshot,
        FrameLimit = options.Frames,
        Mute = options.Mute,
        NoShake = options.NoShake,
        // A measured run draws as fast as it can, so its frame times are what a frame costs rather than the pacing.
        TargetFps = options.PerfOut != null ? 0 : null,
    });

    /// <summary>Checks a level folder: every problem on standard error, exit code 1 when there is any.</summary>
    private static int ValidateLevels(string folder)
    {
        var errors = LevelLibrary.ValidateFolder(folder);
        foreach (var line in errors) Console.Error.WriteLine(line);
        if (errors.Count > 0) return 1;
        Console.WriteLine($"{folder}: all level files are valid");
        return 0;
    }

    /// <summary>
    /// The content over the loaded levels with the template of <paramref name="levelId"/> built ahead, or null when
    /// the levels do not load. A guess that turns out wrong (the level differs) costs only the building of another.
    /// </summary>
    private static MainSceneContent? PrepareContent(LevelLoadResult<LevelLibrary> result, int levelId)
    {
        if (!result.Succeeded) return null;
        var content = new MainSceneContent(result.Value);
        int template = result.Value.TemplateFor(Math.Clamp(levelId, 0, LevelManager.MaxLevelIndex));
        try
        {
            _ = content.Templates[template];
        }
        catch (Exception)
        {
            // Built again when the level starts, where a failure is reported the way the game reports it.
        }
        return content;
    }
}
