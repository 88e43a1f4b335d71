/*
 * Checks an autoplay driver against simulated worlds: what it does once the finish approach is
 * over, and when it asks to stop. The first test lets it drive a full fixture run and reads the
 * outcome from settings and the log. The second runs no level: it changes the stored level index
 * by hand and polls ShouldStop.
 */
using System.Numerics;
using DollParade.Content.Autoplay;
using DollParade.Content.Idle;
using DollParade.Engine.Hosting;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Economy;
using DollParade.Game.Idle;

namespace DollParade.Game.Tests.Finish;

public class FinishAutoplayTests
{
    /// <summary>A run player that never takes the pointer.</summary>
    private sealed class Idle : IPointerDriver
    {
        /// <summary>
        /// Counts the calls, so the test can prove that the wrapped driver was consulted at all.
        /// </summary>
        public int Asked;

        public bool TryDrive(World world, out Vector2 position, out bool held)
        {
            Asked++;
            position = default;
            held = false;
            return false;
        }
    }

    private static readonly IdleItem Kiosk = new() { itemName = "Kiosk", price = 100, bonusMultiplier = 0.1f };
    private static readonly IdleItem Palace = new() { itemName = "Palace", price = 5000, bonusMultiplier = 0.4f };

    [Fact]
    public void After_the_approach_it_buys_the_store_the_wallet_covers_and_then_sells()
    {
        // A wallet of 150 covers the Kiosk at 100 but not the Palace at 5000, so one purchase
        // leaves 50.
        var run = new FinishFixture(lineDolls: 2, wallet: 150, withHands: false, extra: _ =>
            EndArea.Build(new GameObject("Stores").Transform, FinishFixture.FinishZ, 7f, new[] { Kiosk, Palace }));
        var runPlayer = new Idle();
        run.Host.World.PointerDriver = new FinishAutoplay(runPlayer);

        run.RunToIdle();
        Assert.True(runPlayer.Asked > 0);
        float seconds = run.SecondsUntil(() => run.Finish.IsSelling, limit: 10f);

        Assert.False(float.IsNaN(seconds));
        Assert.Equal(1, run.Settings.GetInt("Kiosk", 0));
        Assert.Equal(0, run.Settings.GetInt("Palace", 0));
        Assert.Equal(50, run.Settings.GetInt(MoneyManager.MoneyKey, 0));
        Assert.Contains(run.Host.LogLines, l => l == "Sell button action");
    }

    [Fact]
    public void With_a_level_goal_it_asks_to_stop_once_that_many_levels_were_completed_from_where_it_began()
    {
        var settings = new Settings(new MemorySettingsStore());
        settings.SetInt(LevelManager.LevelIndexKey, 4);
        var host = new TestHost(null, new WorldServices { Settings = settings, Diagnostics = new Diagnostics(TextWriter.Null) });
        var player = new FinishAutoplay(new Idle(), levelGoal: 2);
        var open = new FinishAutoplay(new Idle());

        // Neither constructor is given the world or its settings, so this first call, made while
        // the index is 4, is what can fix the starting point. With a goal of 2, index 5 is one
        // level done and 6 is two.
        Assert.False(player.ShouldStop(host.World));
        Assert.False(open.ShouldStop(host.World));
        settings.SetInt(LevelManager.LevelIndexKey, 5);
        Assert.False(player.ShouldStop(host.World));
        settings.SetInt(LevelManager.LevelIndexKey, 6);
        Assert.True(player.ShouldStop(host.World));
        Assert.Equal(2, player.CompletedLevels);
        Assert.False(open.ShouldStop(host.World));
    }
}
