/*
 * Checks how LevelManager.LoadNextLevel logs a level, stores the next index and reloads the scene,
 * with and without an interstitial. Scene puts the ad key into a settings store and builds the
 * fixture on it, with FakeAds when a test needs one. The index is stored at once, while the reload
 * waits for a shown ad to close or for 30 s to pass. Tests see the reload as the build count going
 * from 1 to 2.
 */
using DollParade.Game.Economy;
using DollParade.Game.Services;
using DollParade.Game.Tests.Idle;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Panel;

public class LevelCompletionTests
{
    private const string GoodKey = "0123456789abcdef0123456789abcdef0123456789abcdef";

    private sealed class FakeAds : IAdService
    {
        public bool Loaded;
        public bool GoneWhenShown;
        public int Shown;

        /// <summary>
        /// The empty handler keeps the event from being null, so Close can raise it with no
        /// subscriber.
        /// </summary>
        public event EventHandler InterstitialClosed = static (_, _) => { };

        public void Initialize(string appKey, AdFormat formats, IAdInitializationListener listener) { }

        public bool IsInterstitialLoaded()
        {
            // The answer is copied before the flag is cleared, so with GoneWhenShown the first
            // call returns true and the next one false.
            bool answer = Loaded;
            // The first answer says yes; by the time the manager asks again to show it, it is gone.
            if (GoneWhenShown) Loaded = false;
            return answer;
        }

        public void ShowInterstitial() => Shown++;

        public void Close() => InterstitialClosed(this, EventArgs.Empty);
    }

    private static EndOfLevelFixture Scene(int storedLevel, int templates, FakeAds? ads = null)
    {
        var store = new Engine.Services.MemorySettingsStore();
        new Engine.Services.Settings(store).SetString("adsAppKey", GoodKey);
        return new EndOfLevelFixture([], storedLevel: storedLevel, templates: templates, ads: ads, store: store);
    }

    /// <summary>
    /// The template index wraps: stored 7 becomes 8, and 8 % 3 = 2; stored 2 becomes 3, which wraps
    /// to 0. The log and the level text count from one, hence stored + 1 for the finished level and
    /// stored + 2 for the new one.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(1, 3, 2)]
    [InlineData(2, 3, 0)]
    [InlineData(7, 3, 2)]
    public void Completing_a_level_logs_it_stores_the_next_index_and_the_reloaded_scene_builds_its_template(int stored, int templates, int nextTemplate)
    {
        var f = Scene(stored, templates);
        f.Host.Use();

        LevelManager.LoadNextLevel();

        Assert.Equal(new[] { "Level Completed: " + (stored + 1) }, f.LogStartingWith("Level Completed: "));
        Assert.Equal(stored + 1, f.LevelIndex);
        f.Host.Step(2);
        Assert.Equal(2, f.SceneBuilds);
        Assert.Equal(nextTemplate, LevelManager.instance.activeLevelID);
        Assert.Equal((stored + 2).ToString(), CanvasManager.instance.levelTxt.Text);
    }

    [Fact]
    public void With_an_interstitial_ready_the_index_is_stored_first_and_the_scene_waits_for_the_close()
    {
        var ads = new FakeAds { Loaded = true };
        var f = Scene(0, 3, ads);
        f.Host.Use();

        LevelManager.LoadNextLevel();

        // The index is checked while the ad is still open, so progress does not depend on the ad
        // ever closing.
        Assert.Equal(1, f.LevelIndex);
        Assert.Equal(1, ads.Shown);
        f.Host.StepSeconds(5f);
        Assert.Equal(1, f.SceneBuilds);

        ads.Close();
        f.Host.Step(3);
        Assert.Equal(2, f.SceneBuilds);
        Assert.Equal(1, LevelManager.instance.activeLevelID);
    }

    [Fact]
    public void An_interstitial_that_is_gone_when_it_should_be_shown_does_not_hold_the_game()
    {
        var ads = new FakeAds { Loaded = true, GoneWhenShown = true };
        var f = Scene(0, 3, ads);
        f.Host.Use();

        LevelManager.LoadNextLevel();
        // No ad was shown, so no close will come; the scene must reload within two frames without
        // one.
        f.Host.Step(2);

        Assert.Equal(0, ads.Shown);
        Assert.Equal(2, f.SceneBuilds);
        Assert.Equal(1, LevelManager.instance.activeLevelID);
    }

    [Fact]
    public void A_shown_interstitial_that_never_closes_lets_the_next_level_load_after_30_seconds()
    {
        var ads = new FakeAds { Loaded = true };
        var f = Scene(0, 3, ads);
        f.Host.Use();

        LevelManager.LoadNextLevel();
        // 29 s and then 30.5 s bracket the limit, and Close is never called, so only the timeout
        // can cause the reload.
        f.Host.StepSeconds(29f);
        Assert.Equal(1, f.SceneBuilds);
        f.Host.StepSeconds(1.5f);

        Assert.Equal(2, f.SceneBuilds);
        Assert.Equal(1, LevelManager.instance.activeLevelID);
    }
}
