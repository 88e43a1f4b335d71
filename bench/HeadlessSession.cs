using DollParade.Content.Autoplay;
using DollParade.Content.Scenes;
using DollParade.Content.Setup;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;

namespace DollParade.Bench;

/// <summary>
/// The game as the executable runs it with <c>--headless --autoplay</c>: the main scene over a set of levels,
/// the built-in player, simulated frames of 1/60 s, settings saved to a folder of its own and the log kept
/// off the console.
/// </summary>
internal sealed class HeadlessSession : IDisposable
{
    private readonly BenchFolder folder;
    private readonly GameSession game;

    private HeadlessSession(MainSceneContent content, int storedLevel)
    {
        folder = BenchFolder.Create("headless");
        game = new GameSetup
        {
            Content = content,
            SettingsStore = new JsonFileSettingsStore(folder.Path),
            StartLevel = storedLevel,
            Mute = true,
            Autoplay = AutoplayStyle.Careful,
        }.Create();
        game.Start();
    }

    public World World => game.World;

    public EngineHost Host => game.Host;

    /// <summary>Builds the scene at stored level index <paramref name="storedLevel"/> (the first frame has not run yet).</summary>
    public static HeadlessSession Start(MainSceneContent content, int storedLevel = 0) => new(content, storedLevel);

    public void Step(int frames) => game.Step(frames);

    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }
}
