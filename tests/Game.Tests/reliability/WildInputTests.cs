using System.Globalization;
using DollParade.Engine.Scene;
using DollParade.Game.Economy;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.Tests.Play;
using DollParade.Game.UI;
using Xunit.Abstractions;

namespace DollParade.Game.Tests.Reliability;

/// <summary>
/// Twenty levels with the built-in player, interstitials on, while a seeded wild hand adds taps, drags,
/// extra fingers, keys, presses on every screen and 3D button, window resizes, stalled frames and
/// pauses. After every frame the run total and the wallet are not negative, the doll line holds only
/// live dolls, each once, time runs unless something pauses it, and nothing has thrown; every level is
/// entered exactly once, in order.
/// </summary>
public class WildInputTests(ITestOutputHelper output)
{
    private const int Levels = 20;

    /// <summary>About three times what an undisturbed level takes; a level still running then is skipped by loading the next.</summary>
    private const int FramesPerLevel = 7_000;

    private const int MaxReported = 20;

    [Theory]
    [InlineData(11)]
    // Once caught the line taking back a doll that was falling away to its destruction.
    [InlineData(30)]
    [InlineData(4242)]
    public void Twenty_levels_under_wild_input_keep_money_the_doll_line_and_the_log_sound(int seed)
    {
        WildInputDriver? wild = null;
        // With the desktop's interstitials on, so their screen is pressed at too.
        var session = new LevelPlay(seed: seed, ads: new LocalInterstitialService(), wrapPlayer: (player, backend) => wild = new WildInputDriver(player, backend, seed));
        var faults = new List<string>();
        var built = new List<int>();
        session.LevelBuilt += built.Add;
        var check = new FrameCheck(session, wild!, faults);

        session.Start();
        Assert.True(session.RunUntil(() => built.Count > 0, 10, check.Run), "the first level was not built");
        var skipped = new List<int>();
        while (built.Count <= Levels)
        {
            int level = session.StoredLevelIndex;
            int builds = built.Count;
            if (session.RunUntil(() => built.Count > builds, FramesPerLevel, check.Run)) continue;

            // Stuck under the wild hand: go on to the next level the way a completion does.
            skipped.Add(level);
            if (session.StoredLevelIndex == level) session.Settings.SetInt(LevelManager.LevelIndexKey, level + 1);
            session.World.ReloadScene();
            Assert.True(session.RunUntil(() => built.Count > builds, 10, check.Run), $"level {level + 2} was not built after skipping level {level + 1}");
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{session.Frames} frames, {wild!.Gestures} gestures, {wild.Fingers} extra fingers, {wild.KeyPresses} keys, {wild.Resizes} resizes, {wild.Stalls} stalls, pauses {string.Join(", ", wild.Pauses)}; skipped levels: {string.Join(", ", skipped)}"));
        output.WriteLine($"longest doll line: {check.LongestLine}");
        output.WriteLine("screen buttons: " + string.Join(", ", wild.ScreenButtonPresses));
        output.WriteLine("3D buttons: " + string.Join(", ", wild.SceneButtonPresses));

        Assert.Empty(faults);
        Assert.Equal(0, session.Diagnostics.ExceptionCount);
        Assert.Equal(Enumerable.Range(0, Levels + 1), built);
        // The wild hand may hold a level up now and then, but most levels must still be played to the end.
        Assert.True(skipped.Count <= Levels / 4, $"{skipped.Count} of {Levels} levels could not be completed under wild input: {string.Join(", ", skipped)}");
        Assert.All(wild.ScreenButtonPresses, press => Assert.True(press.Value > 0, $"screen button {press.Key} was never pressed"));
        Assert.All(wild.SceneButtonPresses, press => Assert.True(press.Value > 0, $"3D button {press.Key} was never pressed"));
        foreach (var button in new[] { "PlayButton", "CashUpgrade", "DollUpgrade", "SellButton", "ClaimButton", "ContinueButton", "ResumeButton", "VolumeSlider", "ShakeButton", "QuitButton", "CloseButton" })
            Assert.Contains(wild.ScreenButtonPresses.Keys, name => name.EndsWith("/" + button, StringComparison.Ordinal));
        Assert.True(wild.SceneButtonPresses.Count >= 2, "fewer than two stores' buy buttons came up");
        Assert.Equal(3, wild.Pauses.Count);
        Assert.True(wild.Resizes > 0 && wild.Stalls > 0 && wild.Fingers > 0 && wild.KeyPresses > 0);
        Assert.True(check.LongestLine >= 5, "the line never held more than a few dolls, so the line checks saw little");
    }

    /// <summary>What must hold after every frame, whatever the hand did.</summary>
    private sealed class FrameCheck(LevelPlay session, WildInputDriver wild, List<string> faults)
    {
        private readonly HashSet<GameObject> line = new(ReferenceEqualityComparer.Instance);
        private bool exceptionSeen;

        /// <summary>The most dolls the line held at once, to show the checks had a line to look at.</summary>
        public int LongestLine { get; private set; }

        public void Run()
        {
            var world = session.World;
            var runner = GameManager.instance;
            if (runner != null && runner.IsAlive && runner.GameObject.World == world)
            {
                if (!(runner.totalMoney >= 0f) || !float.IsFinite(runner.totalMoney)) Fault($"the run total is {runner.totalMoney}");
                line.Clear();
                LongestLine = Math.Max(LongestLine, runner.objList.Count);
                for (int i = 0; i < runner.objList.Count; i++)
                {
                    var doll = runner.objList[i];
                    if (doll == null) Fault($"objList[{i}] is null");
                    else if (!doll.IsAlive) Fault($"objList[{i}] ({doll.Name}) is destroyed");
                    else if (!line.Add(doll)) Fault($"objList[{i}] ({doll.Name}) is in the line twice");
                }
            }
            if (MoneyManager.money < 0) Fault($"the wallet is {MoneyManager.money}");
            int stored = session.Settings.GetInt(MoneyManager.MoneyKey, 0);
            if (stored < 0) Fault($"the stored wallet is {stored}");

            var menu = PauseMenu.instance;
            bool menuPaused = menu != null && menu.IsAlive && menu.GameObject.World == world && menu.IsPaused;
            if (!wild.Pausing && !menuPaused && world.Clock.TimeScale != 1f) Fault($"game time runs at {world.Clock.TimeScale} with nothing pausing it");

            if (!exceptionSeen && session.Diagnostics.ExceptionCount > 0)
            {
                exceptionSeen = true;
                Fault("an exception was caught: " + string.Join(" / ", session.ErrorLines()));
            }
        }

        private void Fault(string what)
        {
            if (faults.Count < MaxReported)
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"frame {session.Frames}, level {session.StoredLevelIndex + 1}: {what}"));
        }
    }
}
