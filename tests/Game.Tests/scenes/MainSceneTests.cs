/*
 * Starts the whole main scene through MainSceneFixture and checks what the game shows and stores,
 * from a first launch through a run, a reload and the step to the next level. The managers are
 * reached through static instances, which a reload may replace, so a test that compares before and
 * after keeps its own reference to the old object. Time passes only when a test steps the host,
 * and the fixture has already run one frame. The current level is stored under "levelIndex"
 * counted from zero, while the screen shows it counted from one.
 */
using System.Numerics;
using DollParade.Content.Autoplay;
using DollParade.Engine.Scene;
using DollParade.Game.Economy;
using DollParade.Game.Finish;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.UI;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Scenes;

public class MainSceneTests
{
    [Fact]
    public void A_first_launch_shows_level_1_waiting_with_the_hand_full_and_a_line_of_two()
    {
        var host = MainSceneFixture.Start();
        var runner = GameManager.instance;
        var level = MainSceneFixture.Level(0);

        Assert.Equal(0, LevelManager.instance.activeLevelID);
        Assert.Equal(level.ZDistance, LevelManager.instance.GetActiveLevel()!.zDistance);
        Assert.Equal("1", CanvasManager.instance.levelTxt.Text);
        Assert.True(CanvasManager.instance.guide.ActiveSelf);
        Assert.Equal("0", CanvasManager.instance.moneyCounterTxt.Text);
        // The dolls the level starts with are already part of the run total.
        float startingWorth = runner.Transform.GetChild(0).GameObject.GetComponent<Doll>()!.CalculateTotalMoney();
        // The doll under the runner's first child is not in objList, so it is counted separately
        // above and the dolls in line are added here.
        foreach (var doll in runner.objList) startingWorth += doll.GetComponent<Doll>()!.CalculateTotalMoney();
        Assert.True(startingWorth > 0f);
        // Compared without a tolerance: the sum made here must come out exactly as the runner's
        // own.
        Assert.Equal(startingWorth, runner.totalMoney);
        Assert.Equal(MoneyText.Format(startingWorth), runner.priceText.Text);
        Assert.Equal("Player", runner.Tag);
        Assert.Equal("Body", runner.Transform.GetChild(0).GameObject.Tag);
        Assert.Equal(2, runner.objList.Count);
        Assert.All(runner.objList, d => Assert.Equal("Body", d.Tag));
        Assert.Equal(2.75f, runner.XPosClampVal);
        Assert.Equal(level.MoveSpeed, runner.moveSpeed);
        Assert.Same(CameraManager.instance.cam1, host.World.Rendering.LiveVirtualCamera);
        var sky = host.World.Rendering.Sky;
        Assert.Equal(new Vector4(level.SkyTop.R, level.SkyTop.G, level.SkyTop.B, 1f), sky.TopColor);
        // The whole error list is compared, so a start without the ad key may log this one message
        // and nothing else.
        Assert.Equal(new[] { "ads: the setting adsAppKey is not set; interstitials are off" }, host.Errors);
    }

    [Fact]
    public void With_1_stored_the_scene_builds_the_second_template_and_shows_level_2()
    {
        MainSceneFixture.Start(storedLevel: 1);
        Assert.Equal(1, LevelManager.instance.activeLevelID);
        Assert.Equal("2", CanvasManager.instance.levelTxt.Text);
        Assert.Equal(MainSceneFixture.Level(1).Line.Count, GameManager.instance.objList.Count);
    }

    [Fact]
    public void The_built_in_player_starts_the_run_steers_within_the_track_and_the_line_follows()
    {
        var host = MainSceneFixture.Start();
        host.World.PointerDriver = new AutoPlayer();
        var runner = GameManager.instance;
        float minX = 0f, maxX = 0f;
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            float x = runner.Transform.LocalPosition.X;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
        }

        Assert.Contains("Level Started: 1", host.LogLines);
        Assert.True(runner.isStarted);
        Assert.InRange(runner.Transform.Position.Z, 100f, 130f);
        // Both extremes start at 0, so these two ranges would also hold for a runner that never
        // steered; the check on their difference is what demands movement. The bound 2.75 is the
        // runner's XPosClampVal.
        Assert.InRange(minX, -2.75f, 0f);
        Assert.InRange(maxX, 0f, 2.75f);
        Assert.True(maxX - minX > 1f, "the player steered toward the loose dolls");
        // The bar shows the share of the level's length covered so far, compared to three
        // decimals.
        Assert.Equal(runner.Transform.Position.Z / MainSceneFixture.Level(0).ZDistance, CanvasManager.instance.progressBar.FillAmount, 3);
        var nearest = runner.objList[0].Transform.Position;
        // The first doll in the list rides ahead of the runner, at a greater z, so the difference
        // is positive.
        Assert.InRange(nearest.Z - runner.Transform.Position.Z, 3f, 5f);
    }

    [Fact]
    public void A_reload_keeps_the_first_wallet_and_ad_manager_and_builds_everything_else_afresh()
    {
        var host = MainSceneFixture.Start();
        var wallet = MoneyManager.instance;
        var ads = AdManager.Instance;
        var runner = GameManager.instance;

        host.World.LoadScene(0);
        // The new scene is looked at only after two more frames, by which time the old runner is
        // no longer alive.
        host.Step(2);

        Assert.Same(wallet, MoneyManager.instance);
        Assert.Same(ads, AdManager.Instance);
        Assert.NotSame(runner, GameManager.instance);
        Assert.False(runner.IsAlive);
        // The identity checks above would still pass if the reload left a second wallet beside the
        // first; counting the live objects rules that out.
        Assert.Equal(1, Count<MoneyManager>(host.World));
        Assert.Equal(1, Count<AdManager>(host.World));
        Assert.Equal(1, Count<GameManager>(host.World));
        Assert.Equal(1, Count<Level>(host.World));
    }

    [Fact]
    public void Completing_a_level_without_an_interstitial_stores_the_next_index_and_reloads_at_once()
    {
        var host = MainSceneFixture.Start();
        // Called directly, without playing the run. The fixture's fresh store has no ad key, so no
        // interstitial holds up the reload.
        LevelManager.LoadNextLevel();
        host.Step(2);

        Assert.Contains("Level Completed: 1", host.LogLines);
        Assert.Equal(1, host.World.Settings.GetInt("levelIndex"));
        Assert.Equal(1, LevelManager.instance.activeLevelID);
        Assert.Equal("2", CanvasManager.instance.levelTxt.Text);
    }

    [Fact]
    public void With_ads_on_a_completed_level_waits_behind_the_interstitial_until_it_is_closed()
    {
        var store = new DollParade.Engine.Services.MemorySettingsStore();
        // The key has to be set through the hook, before the scene is built; set after Start, it
        // would come too late for the scene's first frame.
        var host = MainSceneFixture.Start(store: store, before: w => w.Settings.SetString("adsAppKey", new string('a', 48)));
        var firstLevel = LevelManager.instance;

        LevelManager.LoadNextLevel();
        host.Step(30);
        // The next index is stored without waiting for the ad. Only the reload waits: after 30
        // frames the level manager is still the first one.
        Assert.Equal(1, host.World.Settings.GetInt("levelIndex"));
        Assert.Same(firstLevel, LevelManager.instance);
        var panel = host.World.FindFirst<LocalInterstitialPanel>();
        Assert.NotNull(panel);

        // The press is aimed at the middle of the button as laid out on screen, so the test goes
        // through the real pointer path. Press and release fall in separate frames, so that the
        // button sees one and then the other.
        var close = panel!.CloseButton.GetComponent<DollParade.Engine.UI.Image>()!.ScreenRect.Center;
        host.PointerDown(close);
        host.Step();
        host.PointerUp();
        host.Step(3);

        // The reference to the panel is kept from before the reload, so its state can still be
        // read although the world no longer finds it.
        Assert.True(panel.IsClosed);
        Assert.NotSame(firstLevel, LevelManager.instance);
        Assert.Equal("2", CanvasManager.instance.levelTxt.Text);
        Assert.Null(host.World.FindFirst<LocalInterstitialPanel>());
    }

    private static int Count<T>(World world) where T : class
    {
        var list = new List<T>();
        world.FindAll(list);
        return list.Count;
    }
}
