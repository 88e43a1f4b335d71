/*
 * Runs AdManager in a small test scene against a fake ad service and counts scene builds to see
 * when the reload happens. Host hands the same fake to the manager of each build, so its counters
 * cover the whole run and not one scene. A test asks for an interstitial, steps frames or seconds,
 * and reads Builds: 1 means the game is still held, 2 that it has gone on.
 */
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Services;

namespace DollParade.Game.Tests.Services;

public class AdManagerTests
{
    /// <summary>
    /// Three times the same 16 lowercase hexadecimal digits, which makes the 48 characters the
    /// manager accepts.
    /// </summary>
    private const string GoodKey = "0123456789abcdef0123456789abcdef0123456789abcdef";

    private sealed class FakeAdService : IAdService
    {
        public bool Loaded = true;
        public int Initialised;
        public string? Key;
        public AdFormat Formats;
        public int Shown;

        /// <summary>
        /// Starts with an empty handler, so Close can raise the event even when nobody has
        /// subscribed.
        /// </summary>
        public event EventHandler InterstitialClosed = static (_, _) => { };

        public void Initialize(string appKey, AdFormat formats, IAdInitializationListener listener)
        {
            Initialised++;
            Key = appKey;
            Formats = formats;
            // Finishes inside the Initialize call and with an error, yet the start test expects an
            // empty diagnostics log, so such an error must not be written there.
            listener.OnInitializationFinished(new[] { "no network" });
        }

        public bool IsInterstitialLoaded() => Loaded;

        /// <summary>
        /// Only counts. The ad stays open until the test calls Close, which lets a test choose the
        /// moment, the thread, or no close at all.
        /// </summary>
        public void ShowInterstitial() => Shown++;

        public void Close() => InterstitialClosed(this, EventArgs.Empty);
    }

    private sealed class Host
    {
        public readonly TestHost Test;
        public readonly FakeAdService Service = new();
        public readonly StringWriter Errors = new();
        public int Builds;

        public Host(string? key)
        {
            var settings = new Settings(new MemorySettingsStore());
            if (key != null) settings.SetString("adsAppKey", key);
            // The delegate runs again on each scene load, so Builds tells first build and reloads
            // apart.
            Test = new TestHost(_ =>
            {
                Builds++;
                new GameObject("AdManager").AddComponent<AdManager>().service = Service;
            }, new WorldServices { Settings = settings, Diagnostics = new Diagnostics(Errors) });
            Test.Step();
        }
    }

    [Fact]
    public void Start_initialises_interstitials_once_per_app_run_with_the_stored_key()
    {
        var host = new Host(GoodKey);
        // The reload creates a second AdManager, which must find that the service is already
        // initialised.
        host.Test.World.LoadScene(0);
        host.Test.Step(2);

        Assert.Equal(2, host.Builds);
        Assert.Equal(1, host.Service.Initialised);
        Assert.Equal(GoodKey, host.Service.Key);
        Assert.Equal(AdFormat.Interstitial, host.Service.Formats);
        Assert.Equal("", host.Errors.ToString());
    }

    /// <summary>
    /// The malformed keys each break one rule: capital letters, 47 characters instead of 48, and a
    /// "g" that is no hexadecimal digit.
    /// </summary>
    [Theory]
    [InlineData(null, "is not set")]
    [InlineData("0123456789ABCDEF0123456789abcdef0123456789abcdef", "is not 48 lowercase hexadecimal characters")]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcde", "is not 48 lowercase hexadecimal characters")]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcdeg", "is not 48 lowercase hexadecimal characters")]
    public void A_missing_or_malformed_key_turns_ads_off_with_one_line_that_never_shows_the_key(string? key, string reason)
    {
        var host = new Host(key);
        // Trimming drops the last line break, which would otherwise split off an empty entry.
        // Empty output also gives one entry, so the check for the reason is what proves a line was
        // written.
        var errors = host.Errors.ToString().TrimEnd().Split('\n');

        Assert.Single(errors);
        Assert.Contains(reason, errors[0]);
        if (key != null) Assert.DoesNotContain(key, host.Errors.ToString());
        Assert.Equal(0, host.Service.Initialised);
        Assert.False(AdManager.Instance.IsInterstitialLoaded);
    }

    [Fact]
    public void With_nothing_loaded_the_scene_reloads_at_once_and_nothing_is_shown()
    {
        var host = new Host(GoodKey);
        host.Service.Loaded = false;

        AdManager.Instance.ShowInterIfLoaded();
        host.Test.Step();

        Assert.Equal(0, host.Service.Shown);
        Assert.Equal(2, host.Builds);
    }

    [Fact]
    public void A_shown_interstitial_holds_the_scene_until_it_closes_then_the_reload_runs_on_the_next_frame()
    {
        var host = new Host(GoodKey);
        AdManager.Instance.ShowInterIfLoaded();
        host.Test.StepSeconds(5);
        Assert.Equal(1, host.Service.Shown);
        Assert.Equal(1, host.Builds);

        // The service may report from its own thread.
        var closer = new Thread(host.Service.Close);
        closer.Start();
        // Once Join returns, the close handler has run to its end. Builds still being 1 shows that
        // the handler itself loads no scene and leaves that to a later frame.
        closer.Join();
        Assert.Equal(1, host.Builds);

        host.Test.Step(2);
        Assert.Equal(2, host.Builds);
        Assert.False(AdManager.Instance.IsShowingInterstitial);
    }

    [Fact]
    public void An_interstitial_that_never_closes_lets_the_game_go_on_after_30_seconds_and_a_late_close_is_ignored()
    {
        var host = new Host(GoodKey);
        AdManager.Instance.ShowInterIfLoaded();
        host.Test.StepSeconds(29);
        Assert.Equal(1, host.Builds);

        // Brings the wait to 30.5 seconds, just past the limit; at 29 the scene was still held.
        host.Test.StepSeconds(1.5f);
        Assert.Equal(2, host.Builds);
        Assert.Contains("did not close within 30 s", host.Errors.ToString());

        // Had the late close still counted, the frames stepped after it would bring a third build.
        host.Service.Close();
        host.Test.Step(3);
        Assert.Equal(2, host.Builds);
    }

    [Fact]
    public void With_ads_off_showing_goes_straight_on_to_the_reload()
    {
        var host = new Host(null);
        AdManager.Instance.ShowInterIfLoaded();
        host.Test.Step();

        Assert.Equal(0, host.Service.Shown);
        Assert.Equal(2, host.Builds);
    }
}
