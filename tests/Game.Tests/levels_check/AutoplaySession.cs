using DollParade.Content;
using DollParade.Content.Autoplay;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Economy;

namespace DollParade.Game.Tests.LevelsCheck;

/// <summary>
/// The game as the executable runs it headless with <c>--autoplay</c>: the shipped levels, the built-in
/// player on the pointer, simulated 1/60 s frames, in-memory settings. It plays until the stored level index
/// reaches a goal and tells the caller about every level that begins (after its scene has been built).
/// </summary>
internal sealed class AutoplaySession
{
    /// <summary>More frames than any shipped level needs from its load to the next, the panel included.</summary>
    public const int FramesPerLevelLimit = 20_000;

    private static readonly Lazy<MainSceneContent> Content = new(MainSceneContent.Shipped);

    public AutoplaySession(int seed = 1, AutoplayStyle style = AutoplayStyle.Careful)
    {
        Settings = new Settings(new MemorySettingsStore());
        Diagnostics = new Diagnostics(TextWriter.Null);
        // The in-memory log is bounded by design; a small bound keeps it out of the memory figures.
        Log = new GameLog(null) { MemoryLimit = 200 };
        World = new World(new WorldServices { Settings = Settings, Log = Log, Diagnostics = Diagnostics, Seed = seed });
        World.Scenes = GameScenes.Create(Content.Value);
        World.PointerDriver = BuiltInPlayer.Create(style: style);
        Host = new EngineHost(World, new HeadlessBackend());
    }

    /// <summary>The shipped level definitions the session plays.</summary>
    public static LevelLibrary Library => Content.Value.Levels;

    public World World { get; }
    public EngineHost Host { get; }
    public Settings Settings { get; }
    public Diagnostics Diagnostics { get; }
    public GameLog Log { get; }

    public int StoredLevelIndex => Settings.GetInt(LevelManager.LevelIndexKey, 0);

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// Loads the scene and plays until <paramref name="levelIndex"/> levels are completed and the next one is built.
    /// <paramref name="onLevelBuilt"/> gets the stored index of each level as its scene is first seen; returns
    /// false when a level takes more than <see cref="FramesPerLevelLimit"/> frames.
    /// </summary>
    public bool PlayUntil(int levelIndex, Action<int>? onLevelBuilt = null, Action? afterFrame = null)
    {
        if (Frames == 0) Host.LoadScene(0);
        LevelManager? seen = null;
        long levelStart = Frames;
        while (true)
        {
            var manager = LevelManager.instance;
            if (manager != null && manager.IsAlive && manager != seen && manager.GameObject.World == World)
            {
                seen = manager;
                levelStart = Frames;
                onLevelBuilt?.Invoke(StoredLevelIndex);
                if (StoredLevelIndex >= levelIndex) return true;
            }
            if (Frames - levelStart > FramesPerLevelLimit) return false;
            Host.RunFrame();
            Frames++;
            afterFrame?.Invoke();
        }
    }
}
