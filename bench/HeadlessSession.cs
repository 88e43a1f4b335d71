using DollParade.Content;
using DollParade.Content.Autoplay;
using DollParade.Content.Scenes;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Economy;

namespace DollParade.Bench;

/// <summary>
/// The game as the executable runs it with <c>--headless --autoplay</c>: the main scene over a set of levels,
/// the built-in player, simulated frames of 1/60 s, settings saved to a folder of its own and the log kept
/// off the console.
/// </summary>
internal sealed class HeadlessSession : IDisposable
{
    private readonly BenchFolder folder;
    private readonly GameLog log;

    private HeadlessSession(MainSceneContent content, int storedLevel)
    {
        folder = BenchFolder.Create("headless");
        var diagnostics = new Diagnostics(TextWriter.Null);
        var settings = new Settings(new JsonFileSettingsStore(folder.Path), diagnostics.Warn);
        settings.SetInt(LevelManager.LevelIndexKey, storedLevel);
        log = new GameLog(TextWriter.Null);
        World = new World(new WorldServices { Settings = settings, Log = log, Diagnostics = diagnostics, Seed = 1 })
        {
            Scenes = GameScenes.Create(content),
            PointerDriver = BuiltInPlayer.Create(),
        };
        World.Audio.Muted = true;
        Host = new EngineHost(World, new HeadlessBackend());
        Host.LoadScene(0);
    }

    public World World { get; }

    public EngineHost Host { get; }

    /// <summary>Builds the scene at stored level index <paramref name="storedLevel"/> (the first frame has not run yet).</summary>
    public static HeadlessSession Start(MainSceneContent content, int storedLevel = 0) => new(content, storedLevel);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame();
    }

    public void Dispose()
    {
        Host.Backend.Shutdown();
        log.Dispose();
        World.ClearCurrent();
        folder.Dispose();
    }
}
