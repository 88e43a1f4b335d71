/*
 * Starts the main scene in a test host, with the content loaded on first use and shared by later
 * starts, while each start gets its own world and, unless the caller passes one, its own settings
 * store.
 */
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Engine.Hosting;
using DollParade.Engine.Services;
using DollParade.Engine.Scene;

namespace DollParade.Game.Tests.Scenes;

/// <summary>The game's main scene over the shipped levels, headless.</summary>
internal static class MainSceneFixture
{
    private static readonly Lazy<MainSceneContent> Shipped = new(MainSceneContent.Shipped);

    public static TestHost Start(int storedLevel = 0, MemorySettingsStore? store = null, Action<World>? before = null)
    {
        var settings = new Settings(store ?? new MemorySettingsStore());
        // Zero is not written, so a store passed in keeps the index it already holds.
        if (storedLevel != 0) settings.SetInt("levelIndex", storedLevel);
        var content = Shipped.Value;
        var host = new TestHost(world =>
        {
            // Runs ahead of the build, so settings written here are in place when the scene is
            // made.
            before?.Invoke(world);
            MainScene.Build(content);
        }, new WorldServices { Settings = settings, Diagnostics = new Diagnostics(TextWriter.Null) });
        host.Step();
        return host;
    }

    public static LevelDefinition Level(int template) => Shipped.Value.Levels.Levels[template];
}
