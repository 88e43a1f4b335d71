using DollParade.Content;
using DollParade.Content.Autoplay;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Engine.Hosting;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Economy;
using DollParade.Game.Services;

namespace DollParade.Game.Tests.Reliability;

/// <summary>
/// The whole game headless as the executable runs it with <c>--autoplay</c>: the shipped levels, the
/// built-in player (optionally wrapped by another driver), simulated 1/60 s frames and in-memory
/// settings, with the executable's log limits. It notices every level as soon as it has been built
/// (its level manager has started) so a test can check each one.
/// </summary>
internal sealed class GameSession
{
    /// <summary>A key of the right form, so the advertising service is really used.</summary>
    public const string AdKey = "0123456789abcdef0123456789abcdef0123456789abcdef";

    private static readonly Lazy<LevelLibrary> ShippedLevels = new(LoadShipped);
    private static readonly Lazy<MainSceneContent> DefaultContent = new(() => new MainSceneContent(ShippedLevels.Value));

    private LevelManager? seenLevel;

    /// <param name="ads">The advertising service; null plays with the desktop's own, switched off for want of a key.</param>
    /// <param name="wrapPlayer">Wraps the built-in player, for a driver that adds input of its own.</param>
    public GameSession(IAdService? ads = null, Func<IPointerDriver, HeadlessBackend, IPointerDriver>? wrapPlayer = null, int seed = 1)
    {
        Errors = new StringWriter();
        Diagnostics = new Diagnostics(Errors);
        Settings = new Settings(new MemorySettingsStore(), Diagnostics.Warn);
        if (ads != null) Settings.SetString(AdAppKey.SettingName, AdKey);
        Log = new GameLog(null);
        World = new World(new WorldServices { Settings = Settings, Log = Log, Diagnostics = Diagnostics, Seed = seed });
        World.Scenes = GameScenes.Create(ads == null ? DefaultContent.Value : new MainSceneContent(ShippedLevels.Value, ads));
        Backend = new HeadlessBackend();
        Player = BuiltInPlayer.Create();
        World.PointerDriver = wrapPlayer == null ? Player : wrapPlayer(Player, Backend);
        Host = new EngineHost(World, Backend);
    }

    public World World { get; }
    public EngineHost Host { get; }
    public HeadlessBackend Backend { get; }
    public FinishAutoplay Player { get; }
    public Settings Settings { get; }
    public Diagnostics Diagnostics { get; }
    public GameLog Log { get; }

    /// <summary>Everything the diagnostics wrote, as standard error would show it.</summary>
    public StringWriter Errors { get; }

    public int StoredLevelIndex => Settings.GetInt(LevelManager.LevelIndexKey, 0);

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Frames run since the current level was built.</summary>
    public long FramesInLevel { get; private set; }

    /// <summary>Raised once for every level, in the frame its level manager has built it; gets the stored level index.</summary>
    public event Action<int> LevelBuilt = static _ => { };

    /// <summary>The level manager of the current scene, once it has built its level.</summary>
    public LevelManager? CurrentLevel => seenLevel;

    /// <summary>Builds the scene, as the executable does before its first frame.</summary>
    public void Start() => Host.LoadScene(0);

    /// <summary>Runs one frame and notices a level that has just been built.</summary>
    public void Frame()
    {
        Host.RunFrame();
        Frames++;
        FramesInLevel++;
        var manager = LevelManager.instance;
        if (manager == null || manager == seenLevel || !manager.IsAlive || manager.GameObject.World != World || manager.activeLevel == null) return;
        seenLevel = manager;
        FramesInLevel = 0;
        LevelBuilt(StoredLevelIndex);
    }

    /// <summary>Runs frames until <paramref name="until"/> holds; false when <paramref name="frameLimit"/> frames pass first.</summary>
    public bool RunUntil(Func<bool> until, long frameLimit, Action? afterFrame = null)
    {
        for (long i = 0; i < frameLimit; i++)
        {
            Frame();
            afterFrame?.Invoke();
            if (until()) return true;
        }
        return false;
    }

    /// <summary>Diagnostics lines of caught exceptions (the stack line under each is not among them).</summary>
    public List<string> ErrorLines()
    {
        var errors = new List<string>();
        foreach (var line in Diagnostics.Lines)
            if (line.StartsWith("error", StringComparison.Ordinal)) errors.Add(line);
        return errors;
    }

    private static LevelLibrary LoadShipped()
    {
        var result = LevelLibrary.LoadFolder(LevelLibrary.ShippedFolder);
        if (!result.Succeeded)
            throw new InvalidOperationException("The shipped levels do not load:" + Environment.NewLine + string.Join(Environment.NewLine, result.Errors));
        return result.Value;
    }
}
