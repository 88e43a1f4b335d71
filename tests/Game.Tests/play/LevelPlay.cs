using DollParade.Content.Autoplay;
using DollParade.Content.Scenes;
using DollParade.Content.Setup;
using DollParade.Engine.Hosting;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Economy;
using DollParade.Game.Services;

namespace DollParade.Game.Tests.Play;

/// <summary>
/// The whole game headless as the executable runs it with <c>--autoplay</c>, started through
/// <see cref="GameSetup"/>: the shipped levels, the built-in player (optionally wrapped by another driver),
/// simulated 1/60 s frames and in-memory settings. It notices every level in the frame its level manager has
/// built it, so a test can check each one; the short and the long plays both run on it.
/// </summary>
internal sealed class LevelPlay
{
    /// <summary>More frames than any shipped level needs from its load to the next, the panel included.</summary>
    public const int FramesPerLevelLimit = 20_000;

    /// <summary>A key of the right form, so the advertising service is really used.</summary>
    public const string AdKey = "0123456789abcdef0123456789abcdef0123456789abcdef";

    private readonly GameSession game;
    private LevelManager? seenLevel;

    /// <param name="ads">The advertising service, used with a key; null plays with the desktop's own, switched off for want of a key.</param>
    /// <param name="wrapPlayer">Wraps the built-in player, for a driver that adds input of its own.</param>
    /// <param name="logMemoryLimit">Log lines kept in memory; null keeps the executable's bound.</param>
    public LevelPlay(AutoplayStyle style = AutoplayStyle.Careful, int seed = 1, IAdService? ads = null,
        Func<IPointerDriver, HeadlessBackend, IPointerDriver>? wrapPlayer = null, int? logMemoryLimit = null)
    {
        Errors = new StringWriter();
        Backend = new HeadlessBackend();
        game = new GameSetup
        {
            Content = ads == null ? null : new MainSceneContent(GameSetup.ShippedContent.Levels, ads),
            Diagnostics = new Diagnostics(Errors),
            LogMemoryLimit = logMemoryLimit,
            Seed = seed,
            Autoplay = style,
            WrapPlayer = wrapPlayer == null ? null : player => wrapPlayer(player, Backend),
            Backend = Backend,
        }.Create();
        if (ads != null) Settings.SetString(AdAppKey.SettingName, AdKey);
    }

    public World World => game.World;
    public EngineHost Host => game.Host;
    public HeadlessBackend Backend { get; }
    public FinishAutoplay Player => game.Player!;
    public Settings Settings => game.Settings;
    public Diagnostics Diagnostics => game.Diagnostics;
    public GameLog Log => game.Log;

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
    public void Start() => game.Start();

    /// <summary>Runs one frame; true when it built a level (<see cref="LevelBuilt"/> has then been raised).</summary>
    public bool Frame()
    {
        Host.RunFrame();
        Frames++;
        FramesInLevel++;
        var manager = LevelManager.instance;
        if (manager == null || manager == seenLevel || !manager.IsAlive || manager.GameObject.World != World || manager.activeLevel == null) return false;
        seenLevel = manager;
        FramesInLevel = 0;
        LevelBuilt(StoredLevelIndex);
        return true;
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

    /// <summary>
    /// Starts the game if need be and plays until a level at stored index <paramref name="storedLevel"/> or later has
    /// been built. <paramref name="onLevelBuilt"/> gets the stored index of each level as it is built, before that
    /// frame's <paramref name="afterFrame"/>; false when a level takes more than <see cref="FramesPerLevelLimit"/> frames.
    /// </summary>
    public bool PlayUntil(int storedLevel, Action<int>? onLevelBuilt = null, Action? afterFrame = null)
    {
        if (!game.IsStarted) Start();
        if (seenLevel != null && StoredLevelIndex >= storedLevel) return true;
        while (FramesInLevel <= FramesPerLevelLimit)
        {
            bool built = Frame();
            if (built) onLevelBuilt?.Invoke(StoredLevelIndex);
            afterFrame?.Invoke();
            if (built && StoredLevelIndex >= storedLevel) return true;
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
}
