using System.Globalization;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Core;

namespace DollParade.Game.Services;

/// <summary>
/// Interstitial advertisements between levels, once per app run. The scene reloads when a shown
/// interstitial closes; so that a level can never hang, it also reloads when there is nothing to show
/// or when a shown interstitial has not closed after <see cref="CloseTimeout"/> seconds.
/// </summary>
public sealed class AdManager : SceneIndependentSingleton<AdManager>, IAdInitializationListener
{
    /// <summary>Longest wait for a shown interstitial to report its closing.</summary>
    public const float CloseTimeout = 30f;

    /// <summary>The advertising service, set by the scene; null leaves ads off.</summary>
    public IAdService? service;

    private bool adsOn;
    private bool awaitingClose;
    private float shownFor;
    private int closedSignal;

    /// <summary>True while ads are on and the service has an interstitial ready.</summary>
    public bool IsInterstitialLoaded => adsOn && ServiceHasInterstitial();

    /// <summary>True from showing an interstitial until the scene reload that follows it.</summary>
    public bool IsShowingInterstitial => awaitingClose;

    public override void Start()
    {
        if (service == null) return;
        service.InterstitialClosed += OnInterstitialClosed;
        var key = Settings.Active.GetString(AdAppKey.SettingName, "");
        if (!AdAppKey.IsWellFormed(key))
        {
            // The key itself is never echoed: it is a credential.
            GameObject.World!.Diagnostics.Warn(key.Length == 0
                ? $"ads: the setting {AdAppKey.SettingName} is not set; interstitials are off"
                : $"ads: the setting {AdAppKey.SettingName} is not {AdAppKey.Length} lowercase hexadecimal characters; interstitials are off");
            return;
        }
        service.Initialize(key, AdFormat.Interstitial, this);
        adsOn = true;
    }

    /// <summary>Shows an interstitial when one is loaded; with nothing to show, the scene reloads at once.</summary>
    public void ShowInterIfLoaded()
    {
        if (awaitingClose) return;
        if (IsInterstitialLoaded)
        {
            closedSignal = 0;
            shownFor = 0f;
            awaitingClose = true;
            try
            {
                service!.ShowInterstitial();
                return;
            }
            catch (Exception e)
            {
                GameObject.World!.Diagnostics.ReportException(Name, "AdManager.ShowInterIfLoaded", e);
                awaitingClose = false;
            }
        }
        ReloadActiveScene();
    }

    // A service that cannot answer has nothing to show: the level change that asked must still happen.
    private bool ServiceHasInterstitial()
    {
        try { return service!.IsInterstitialLoaded(); }
        catch (Exception e)
        {
            GameObject.World?.Diagnostics.ReportException(Name, "AdManager.IsInterstitialLoaded", e);
            return false;
        }
    }

    /// <summary>The service's closed event; it may come from any thread, so the reload waits for the next frame.</summary>
    public void OnInterstitialClosed(object? sender, EventArgs e) => Interlocked.Exchange(ref closedSignal, 1);

    public void OnInitializationFinished(IReadOnlyList<string> errors) { }

    public override void Update()
    {
        if (!awaitingClose) return;
        if (Interlocked.Exchange(ref closedSignal, 0) == 1)
        {
            ContinueAfterInterstitial();
            return;
        }
        shownFor += GameObject.World!.Clock.UnscaledDeltaTime;
        if (shownFor < CloseTimeout) return;
        // A service that never closes its interstitials would say so after every level; once is enough.
        GameObject.World!.Diagnostics.WarnOnce(string.Create(CultureInfo.InvariantCulture, $"ads: the interstitial did not close within {CloseTimeout} s; going on to the next level"));
        ContinueAfterInterstitial();
    }

    private void ContinueAfterInterstitial()
    {
        awaitingClose = false;
        ReloadActiveScene();
    }

    private void ReloadActiveScene() => GameObject.World!.ReloadScene();
}
