/*
 * Checks the life of an interstitial that LocalInterstitialService shows as a panel of its own:
 * initialise, show, close on a timer, ready again. Each test calls Use on its host before it
 * creates the service, and initialises the service before showing. Time passes only as the host is
 * stepped, so the time-out is tested without waiting.
 */
using DollParade.Engine.Hosting;
using DollParade.Game.Services;

namespace DollParade.Game.Tests.Services;

public class LocalInterstitialServiceTests
{
    private sealed class Listener : IAdInitializationListener
    {
        public IReadOnlyList<string>? Errors;
        public void OnInitializationFinished(IReadOnlyList<string> errors) => Errors = errors;
    }

    [Fact]
    public void Nothing_is_loaded_before_initialisation_and_nothing_while_one_is_showing()
    {
        var host = new TestHost();
        host.Use();
        var service = new LocalInterstitialService(autoCloseSeconds: 2f);
        Assert.False(service.IsInterstitialLoaded());

        var listener = new Listener();
        service.Initialize(new string('0', 48), AdFormat.Interstitial, listener);
        // Errors stays null until the callback comes, so this also proves that it came before
        // Initialize returned.
        Assert.Empty(listener.Errors!);
        Assert.True(service.IsInterstitialLoaded());

        service.ShowInterstitial();
        Assert.NotNull(service.Showing);
        Assert.False(service.IsInterstitialLoaded());
    }

    [Fact]
    public void A_shown_interstitial_closes_by_itself_after_its_time_out_and_reports_it_once()
    {
        var host = new TestHost();
        host.Use();
        var service = new LocalInterstitialService(autoCloseSeconds: 2f);
        service.Initialize(new string('0', 48), AdFormat.Interstitial, new Listener());
        int closed = 0;
        service.InterstitialClosed += (_, _) => closed++;

        service.ShowInterstitial();
        // Kept in a local so the same panel can be examined and closed again after the service is
        // done with it.
        var panel = service.Showing!;
        host.StepSeconds(1.5f);
        Assert.Equal(0, closed);
        // Makes 2.5 seconds in all, past the 2 second time-out that 1.5 had not reached.
        host.StepSeconds(1f);

        Assert.Equal(1, closed);
        Assert.True(panel.IsClosed);
        Assert.False(panel.IsAlive);
        Assert.True(service.IsInterstitialLoaded());
        // Closing a closed panel must not raise the event again, or a listener would act twice on
        // one ad.
        panel.Close();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_panel_survives_a_scene_reload()
    {
        var host = new TestHost();
        host.Use();
        var service = new LocalInterstitialService();
        service.Initialize(new string('0', 48), AdFormat.Interstitial, new Listener());
        service.ShowInterstitial();
        host.World.LoadScene(0);
        host.Step(2);
        Assert.NotNull(service.Showing);
    }
}
