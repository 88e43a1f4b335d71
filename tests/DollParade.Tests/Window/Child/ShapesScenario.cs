using System.Globalization;
using System.Numerics;
using DollParade.Content;
using DollParade.Content.Autoplay;
using DollParade.Content.Scenes;
using DollParade.Engine.Hosting;
using DollParade.Engine.Input;
using DollParade.Engine.Raylib.Backend;
using DollParade.Engine.Raylib.Drawing;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.UI;
using DollParade.Game.Economy;
using DollParade.Game.Finish;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.UI;

namespace DollParade.Tests.Window.Child;

/// <summary>
/// Level 1 played by the built-in player in a window of the size asked for, with a picture of each screen a
/// player meets: the waiting screen, the run, the pause menu over the run, the idle stores, the level-complete
/// panel and the interstitial after it. For each picture the stats list every screen graphic drawn (its path and
/// window rectangle, as laid out in the frame before the picture's) and where each store title's text lands.
/// </summary>
public static class ShapesScenario
{
    /// <summary>The screens pictured, in the order they come.</summary>
    public static readonly string[] Moments = ["start", "run", "pause", "idle", "end", "ad"];

    private const int FrameLimit = 7200;

    public static int Run(ChildArguments arguments)
    {
        var (width, height) = arguments.Size("window") ?? (540, 960);
        // The player may drag the window to another shape once the waiting screen is up.
        var resize = arguments.Size("resize-after-start");
        string folder = arguments.Text("out");
        string statsPath = arguments.Text("stats");
        using var save = new TempFolder("shapes-save");

        var diagnostics = new Diagnostics(Console.Error);
        var settings = new Settings(new JsonFileSettingsStore(save.Path), diagnostics.Warn);
        settings.SetInt(LevelManager.LevelIndexKey, 0);
        // Any well-formed key turns the interstitial between levels on.
        settings.SetString(AdAppKey.SettingName, new string('a', AdAppKey.Length));
        var player = new HeldPointer(BuiltInPlayer.Create(0, AutoplayStyle.Careful)) { Held = true };
        var world = new World(new WorldServices { Settings = settings, Log = new GameLog(TextWriter.Null), Diagnostics = diagnostics, Seed = 1 })
        {
            Scenes = GameScenes.Create(MainSceneContent.Shipped()),
            PointerDriver = player,
        };
        var window = new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, TargetFps = 0, Mute = true, NoShake = true });
        var stats = new StatsFile();
        int next = 0;
        long due = -1;
        string? pending = null;
        try
        {
            var host = new EngineHost(world, new FixedStepBackend(window));
            host.LoadScene(0);
            host.Run(FrameLimit, () =>
            {
                if (pending != null)
                {
                    // The picture of the frame just drawn is on disk; the screen it shows is done with.
                    stats.Set(pending + ".shot", File.Exists(System.IO.Path.Combine(folder, pending + ".png")) ? "yes" : "no");
                    if (pending == "start")
                    {
                        player.Held = false;
                        if (resize is { } size) Raylib_cs.Raylib.SetWindowSize(size.Width, size.Height);
                    }
                    if (pending == "pause")
                    {
                        PauseMenu.instance.Resume();
                        player.Held = false;
                    }
                    pending = null;
                    next++;
                    due = -1;
                }
                if (next >= Moments.Length) return true;
                long now = world.Clock.FrameCount;
                if (due < 0 && SecondsUntil(Moments[next], player) is { } seconds)
                    due = now + (long)MathF.Round(seconds / FixedStepBackend.FrameTime);
                if (due < 0 || now < due) return false;
                pending = Moments[next];
                Record(world, window, stats, pending);
                window.RequestScreenshot(System.IO.Path.Combine(folder, pending + ".png"));
                return false;
            });
        }
        finally
        {
            window.Shutdown();
        }
        stats.Set("window", $"{world.Screen.Width.ToString(CultureInfo.InvariantCulture)}x{world.Screen.Height.ToString(CultureInfo.InvariantCulture)}");
        stats.Set("moments", next);
        stats.Save(statsPath);
        return 0;
    }

    // Seconds from now to the picture of a screen, or null while the screen has not come.
    private static float? SecondsUntil(string moment, HeldPointer player)
    {
        var gm = GameManager.instance;
        if (gm == null || !gm.IsAlive) return null;
        switch (moment)
        {
            case "start":
                return CanvasManager.instance.guide.ActiveSelf ? 0.5f : null;
            case "run":
                return gm.isStarted ? 2.5f : null;
            case "pause":
                // The finger is lifted, so the built-in player's drag presses nothing on the menu.
                player.Held = true;
                PauseMenu.instance.Pause();
                return 0.1f;
            case "idle":
                // Before the built-in player sells: the idle view has blended in and the sell button grown.
                return gm.HasEnteredIdle ? FinishAutoplay.IdleSettleTime - 0.3f : null;
            case "end":
                var panel = CompletePanel.instance;
                return panel != null && panel.IsAlive && panel.IsOpened ? FinishManager.PanelDelay + 0.8f : null;
            case "ad":
                return Component.FindFirst<LocalInterstitialPanel>() != null ? 0.2f : null;
            default:
                return null;
        }
    }

    private static void Record(World world, RaylibBackend window, StatsFile stats, string moment)
    {
        var graphics = world.Ui.DrawList;
        int count = 0;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.IsAlive || !g.IsActiveAndEnabled || g.Color.W <= 0f) continue;
            var rect = g.ScreenRect;
            if (rect.Width <= 0.5f || rect.Height <= 0.5f) continue;
            stats.Set($"{moment}.ui{count}", PathOf(g.Transform) + "|" + Join(rect));
            count++;
        }
        stats.Set(moment + ".ui", count);

        var camera = world.Rendering.MainCamera;
        int titles = 0;
        foreach (var text in world.Rendering.WorldTexts.AsSpan())
        {
            if (camera == null || !text.IsAlive || text.GameObject.Name != "Title" || string.IsNullOrEmpty(text.Text)) continue;
            var point = camera.WorldToScreenPoint(text.Transform.Position);
            float size = TextLayout.PixelHeight(text.WorldHeight, point.Z, camera.ViewFieldOfView, world.Screen.Height);
            var extent = window.Font!.MeasureText(text.Text, size);
            var rect = new PixelRect(point.X - extent.X / 2f, point.Y - extent.Y / 2f, extent.X, extent.Y);
            stats.Set($"{moment}.title{titles}", text.Text + "|" + Join(rect));
            titles++;
        }
        stats.Set(moment + ".titles", titles);
    }

    private static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    private static string Join(PixelRect r) => string.Join(",",
        r.X.ToString("R", CultureInfo.InvariantCulture), r.Y.ToString("R", CultureInfo.InvariantCulture),
        r.Width.ToString("R", CultureInfo.InvariantCulture), r.Height.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>The built-in player, kept from the pointer while <see cref="Held"/>.</summary>
    private sealed class HeldPointer(IPointerDriver player) : IPointerDriver
    {
        public bool Held { get; set; }

        public bool TryDrive(World world, out Vector2 position, out bool held)
        {
            if (!Held) return player.TryDrive(world, out position, out held);
            position = Vector2.Zero;
            held = false;
            return true;
        }
    }
}
