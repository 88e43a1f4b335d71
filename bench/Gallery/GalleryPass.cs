using System.Globalization;
using DollParade.Content;
using DollParade.Content.Autoplay;
using DollParade.Content.Idle;
using DollParade.Content.Scenes;
using DollParade.Engine.Hosting;
using DollParade.Engine.Raylib.Backend;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Economy;

namespace DollParade.Bench.Gallery;

/// <summary>
/// One play of one level in the real window for the gallery (its own process, as a window needs): the shipped
/// levels from a fresh save at the level asked for, the built-in player in the style asked for, and a
/// <see cref="MomentWatcher"/> that writes the pictures as the moments come.
/// </summary>
internal static class GalleryPass
{
    public const string Command = "gallery-pass";

    // Two minutes of game time: far longer than any shipped level with its finish and panel.
    private const int FrameLimit = 7200;

    /// <summary>The arguments of a pass, as <see cref="GalleryCommand"/> builds them.</summary>
    public static string[] Arguments(int level, AutoplayStyle style, string folder, IEnumerable<GalleryMoment> moments, int highscore, int owned) =>
    [
        Command, "--level", level.ToString(CultureInfo.InvariantCulture),
        "--style", GalleryCommand.StyleName(style), "--out", folder,
        "--moments", string.Join(',', moments.Select(GalleryMoments.Name)),
        "--highscore", highscore.ToString(CultureInfo.InvariantCulture),
        "--owned", owned.ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>Arguments: <c>--level N --style careful|reckless --out DIR --moments NAME,NAME... --highscore N --owned N</c> (level one-based).</summary>
    public static int Run(string[] args)
    {
        int level = 0, highscore = 0, owned = 0;
        AutoplayStyle style = AutoplayStyle.Careful;
        string? folder = null;
        var moments = new List<GalleryMoment>();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            switch (args[i])
            {
                case "--level": level = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--highscore": highscore = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--owned": owned = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--style": GalleryCommand.TryParseStyle(value, out style); break;
                case "--out": folder = value; break;
                case "--moments":
                    foreach (var name in value.Split(',', StringSplitOptions.RemoveEmptyEntries))
                        if (GalleryMoments.TryParse(name, out var moment))
                            moments.Add(moment);
                    break;
            }
        }
        if (level < 1 || folder == null)
        {
            Console.Error.WriteLine($"bench {Command}: --level N and --out DIR are required");
            return 1;
        }

        using var save = BenchFolder.Create("gallery");
        var diagnostics = new Diagnostics();
        var settings = new Settings(new JsonFileSettingsStore(save.Path), diagnostics.Warn);
        settings.SetInt(LevelManager.LevelIndexKey, level - 1);
        if (highscore > 0) settings.SetInt(MoneyManager.HighscoreKey, highscore);
        // A store's name is the key of its bought flag.
        for (int i = 0; i < Math.Min(owned, IdleStoreCatalog.All.Count); i++)
            settings.SetInt(IdleStoreCatalog.All[i].itemName, 1);
        using var log = new GameLog(TextWriter.Null);
        var player = new HeldPlayer(BuiltInPlayer.Create(0, style));
        var world = new World(new WorldServices { Settings = settings, Log = log, Diagnostics = diagnostics, Seed = 1 })
        {
            Scenes = GameScenes.Create(MainSceneContent.Shipped()),
            PointerDriver = player,
        };
        var window = new RaylibBackend(new RaylibBackendOptions { TargetFps = 0, Mute = true });
        var watcher = new MomentWatcher(window, player, folder, moments);
        try
        {
            var host = new EngineHost(world, new FixedStepBackend(window));
            host.LoadScene(0);
            host.Run(FrameLimit, () => watcher.AfterFrame(world));
        }
        finally
        {
            window.Shutdown();
        }
        return 0;
    }
}
