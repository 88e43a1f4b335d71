using DollParade.App.CommandLine;
using DollParade.Content;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;

namespace DollParade.App;

/// <summary>Builds the world from the options, picks the backend and runs the frame loop.</summary>
public static class AppRunner
{
    public static int Run(AppOptions options)
    {
        var dataDir = DataFolder.Resolve(options.DataDir);
        var diagnostics = new Diagnostics();
        var store = new JsonFileSettingsStore(dataDir);
        var settings = new Settings(store, diagnostics.Warn);
        if (options.ResetProgress) settings.DeleteAll();
        using var log = new GameLog(Console.Out, Path.Combine(dataDir, "game.log"));
        var world = new World(new WorldServices
        {
            Settings = settings,
            Log = log,
            Diagnostics = diagnostics,
            Seed = options.Seed,
        });
        world.Scenes = GameScenes.Create();

        IPlatformBackend backend = new HeadlessBackend();
        if (!options.Headless)
            diagnostics.Warn("window: the desktop window is not available in this build; running headless");

        var host = new EngineHost(world, backend);
        host.LoadScene(0);
        long limit = options.Frames > 0 ? options.Frames : (options.Headless ? 600 : 0);
        host.Run(limit);
        backend.Shutdown();
        return 0;
    }
}
