using DollParade.Game.Services;

namespace DollParade.Game.Tests.Reliability;

/// <summary>An advertising service that fails in one chosen way; <see cref="AfterFrame"/> lets it report late, as a real one does.</summary>
internal sealed class FailingAdService(AdFailure failure) : IAdService
{
    /// <summary>Frames between a shown interstitial and its (first) closing.</summary>
    public const int FramesShown = 30;

    /// <summary>Frames between the first closing and the repeated one.</summary>
    public const int FramesToSecondClose = 5;

    private int showingFor = -1;

    public int Shown { get; private set; }

    public event EventHandler InterstitialClosed = static (_, _) => { };

    public void Initialize(string appKey, AdFormat formats, IAdInitializationListener listener)
    {
        if (failure == AdFailure.InitializeThrows) throw new InvalidOperationException("the ad network is unreachable");
        listener.OnInitializationFinished(Array.Empty<string>());
    }

    public bool IsInterstitialLoaded()
    {
        if (failure == AdFailure.LoadedCheckThrows) throw new InvalidOperationException("the ad cache is corrupt");
        // However the last one went, the service always has another ready.
        return true;
    }

    public void ShowInterstitial()
    {
        Shown++;
        if (failure == AdFailure.ShowThrows) throw new InvalidOperationException("no ad to show");
        showingFor = 0;
    }

    /// <summary>Advances a shown interstitial by a frame: closes it (or not) as the failure says.</summary>
    public void AfterFrame()
    {
        if (showingFor < 0) return;
        showingFor++;
        switch (failure)
        {
            case AdFailure.NeverCloses:
                // Still on screen as far as the service knows; it offers no other.
                return;
            case AdFailure.ClosesTwice when showingFor == FramesShown:
                Close();
                Close();
                showingFor = -1;
                return;
            case AdFailure.ClosesAgainLater when showingFor == FramesShown:
                Close();
                return;
            case AdFailure.ClosesAgainLater when showingFor == FramesShown + FramesToSecondClose:
                Close();
                showingFor = -1;
                return;
        }
    }

    private void Close() => InterstitialClosed(this, EventArgs.Empty);
}
