namespace DollParade.Game.Services;

/// <summary>
/// An advertising service for interstitials. <see cref="InterstitialClosed"/> may be raised on any
/// thread; whoever handles it must move the work onto the main thread.
/// </summary>
public interface IAdService
{
    /// <summary>Starts the service with the app's key for the given kinds; the listener hears when it is done.</summary>
    void Initialize(string appKey, AdFormat formats, IAdInitializationListener listener);

    /// <summary>Whether an interstitial is ready to be shown now.</summary>
    bool IsInterstitialLoaded();

    /// <summary>Shows the loaded interstitial over the game.</summary>
    void ShowInterstitial();

    /// <summary>Raised when a shown interstitial has been closed.</summary>
    event EventHandler InterstitialClosed;
}
