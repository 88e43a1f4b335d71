namespace DollParade.Game.Services;

/// <summary>
/// The desktop's advertising service: an interstitial screen of our own, drawn over the game, with a
/// close button; it closes by itself after <see cref="AutoCloseSeconds"/> so play never hangs on it.
/// An interstitial is loaded whenever the service is initialised and none is showing.
/// </summary>
public sealed class LocalInterstitialService : IAdService
{
    public const float DefaultAutoCloseSeconds = 5f;

    private bool initialised;
    private LocalInterstitialPanel? showing;

    public LocalInterstitialService(float autoCloseSeconds = DefaultAutoCloseSeconds) =>
        AutoCloseSeconds = autoCloseSeconds > 0f ? autoCloseSeconds : DefaultAutoCloseSeconds;

    /// <summary>Seconds after which a shown interstitial closes by itself.</summary>
    public float AutoCloseSeconds { get; }

    /// <summary>The panel on screen, or null.</summary>
    public LocalInterstitialPanel? Showing => showing != null && showing.IsAlive ? showing : null;

    public event EventHandler InterstitialClosed = static (_, _) => { };

    public void Initialize(string appKey, AdFormat formats, IAdInitializationListener listener)
    {
        initialised = (formats & AdFormat.Interstitial) != 0;
        listener.OnInitializationFinished(Array.Empty<string>());
    }

    public bool IsInterstitialLoaded() => initialised && Showing == null;

    public void ShowInterstitial()
    {
        if (!IsInterstitialLoaded()) return;
        showing = LocalInterstitialPanel.Open(this, AutoCloseSeconds);
    }

    internal void OnPanelClosed(LocalInterstitialPanel panel)
    {
        if (showing == panel) showing = null;
        try { InterstitialClosed(this, EventArgs.Empty); }
        catch (Exception e) { panel.GameObject.World?.Diagnostics.ReportException(panel.Name, "InterstitialClosed", e); }
    }
}
