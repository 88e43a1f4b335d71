using DollParade.Content.Autoplay;
using DollParade.Content.Scenes;
using DollParade.Engine.Hosting;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Economy;

namespace DollParade.Content.Setup;

/// <summary>
/// Everything a game is started with: where settings are kept, where the log goes, the levels, the backend
/// and the built-in player. The executable, the benchmarks and the long test plays all start the game through
/// here, so they run the same game; what is left unset is the quiet headless default (settings in memory, the
/// log and the diagnostics kept off the console, the shipped levels, no built-in player, simulated frames).
/// </summary>
public sealed class GameSetup
{
    private static readonly Lazy<MainSceneContent> SharedShipped = new(MainSceneContent.Shipped);

    /// <summary>The shipped levels, loaded once per process and shared by every setup that names no content.</summary>
    public static MainSceneContent ShippedContent => SharedShipped.Value;

    /// <summary>What the main scene is built from; null plays <see cref="ShippedContent"/>.</summary>
    public MainSceneContent? Content { get; init; }

    /// <summary>Where the settings are loaded from and saved to; null keeps them in memory.</summary>
    public ISettingsStore? SettingsStore { get; init; }

    /// <summary>Settings already loaded by the caller (who read something before a reset); used instead of <see cref="SettingsStore"/>.</summary>
    public Settings? Settings { get; init; }

    /// <summary>Where warnings and caught exceptions are said; null keeps them in memory only.</summary>
    public Diagnostics? Diagnostics { get; init; }

    /// <summary>Where the log lines are echoed (the executable's standard output); null keeps them in memory.</summary>
    public TextWriter? LogConsole { get; init; }

    /// <summary>The log file lines are appended to (<c>game.log</c> in the data folder), or null.</summary>
    public string? LogFile { get; init; }

    /// <summary>Log lines kept in memory; null keeps the log's own bound.</summary>
    public int? LogMemoryLimit { get; init; }

    public int Seed { get; init; } = 1;

    public bool Mute { get; init; }

    /// <summary>Forget wallet, stores and progress before the game starts.</summary>
    public bool ResetProgress { get; init; }

    /// <summary>The stored level index to start at; null keeps the stored one.</summary>
    public int? StartLevel { get; init; }

    /// <summary>The built-in player's style; null leaves the pointer to the player.</summary>
    public AutoplayStyle? Autoplay { get; init; }

    /// <summary>Completed levels after which the built-in player asks to stop; 0 plays on.</summary>
    public int AutoplayLevelGoal { get; init; }

    /// <summary>Wraps the built-in player, for a driver that adds input of its own.</summary>
    public Func<FinishAutoplay, IPointerDriver>? WrapPlayer { get; init; }

    /// <summary>The window or the headless frames; null runs headless with simulated 1/60 s frames.</summary>
    public IPlatformBackend? Backend { get; init; }

    /// <summary>Builds the world with its services, scenes and player; the scene itself is built by <see cref="GameSession.Start"/>.</summary>
    public GameSession Create()
    {
        var diagnostics = Diagnostics ?? new Diagnostics(TextWriter.Null);
        var settings = Settings ?? new Settings(SettingsStore ?? new MemorySettingsStore(), diagnostics.Warn);
        if (ResetProgress) settings.DeleteAll();
        if (StartLevel is { } startLevel) settings.SetInt(LevelManager.LevelIndexKey, startLevel);
        var log = new GameLog(LogConsole, LogFile);
        if (LogMemoryLimit is { } limit) log.MemoryLimit = limit;
        log.Reserve();
        var world = new World(new WorldServices
        {
            Settings = settings,
            Log = log,
            Diagnostics = diagnostics,
            Seed = Seed,
        });
        world.Scenes = GameScenes.Create(Content ?? ShippedContent);
        world.Audio.Muted = Mute;
        var player = Autoplay is { } style ? BuiltInPlayer.Create(AutoplayLevelGoal, style) : null;
        world.PointerDriver = player != null && WrapPlayer != null ? WrapPlayer(player) : player;
        return new GameSession(world, Backend ?? new HeadlessBackend(), player);
    }
}
