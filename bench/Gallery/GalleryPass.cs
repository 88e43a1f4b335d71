using System.Globalization;
using DollParade.App.CommandLine;
using DollParade.Content.Autoplay;
using DollParade.Content.Idle;
using DollParade.Content.Setup;
using DollParade.Engine.Hosting;
using DollParade.Engine.Raylib.Backend;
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
    public static string[] Arguments(int level, AutoplayStyle style, string folder, IEnumerable<GalleryMoment> moments, int highscore, int owned, WindowSize window) =>
    [
        Command, "--window", window.ToString(), "--level", level.ToString(CultureInfo.InvariantCulture),
        "--style", GalleryCommand.StyleName(style), "--out", folder,
        "--moments", string.Join(',', moments.Select(GalleryMoments.Name)),
        "--highscore", highscore.ToString(CultureInfo.InvariantCulture),
        "--owned", owned.ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>Arguments: <c>--window WxH --level N --style careful|reckless --out DIR --moments NAME,NAME... --highscore N --owned N</c> (level one-based).</summary>
    public static int Run(string[] args)
    {
        int level = 0, highscore = 0, owned = 0;
        AutoplayStyle style = AutoplayStyle.Careful;
        var window = WindowSize.Default;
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
                case "--window": WindowSize.TryParse(value, out window, out _); break;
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
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = window.Width, Height = window.Height, TargetFps = 0, Mute = true });
        HeldPlayer? player = null;
        using var game = new GameSetup
        {
            SettingsStore = new JsonFileSettingsStore(save.Path),
            Diagnostics = new Diagnostics(),
            StartLevel = level - 1,
            Autoplay = style,
            WrapPlayer = builtIn => player = new HeldPlayer(builtIn),
            Backend = new FixedStepBackend(backend),
        }.Create();
        if (highscore > 0) game.Settings.SetInt(MoneyManager.HighscoreKey, highscore);
        // A store's name is the key of its bought flag.
        for (int i = 0; i < Math.Min(owned, IdleStoreCatalog.All.Count); i++)
            game.Settings.SetInt(IdleStoreCatalog.All[i].itemName, 1);
        var watcher = new MomentWatcher(backend, player!, folder, moments);
        try
        {
            game.Start().Run(FrameLimit, () => watcher.AfterFrame(game.World));
        }
        finally
        {
            backend.Shutdown();
        }
        return 0;
    }
}
