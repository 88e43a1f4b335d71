namespace DollParade.Game.Tests.Reliability;

/// <summary>The ways an advertising service lets the game down.</summary>
public enum AdFailure
{
    /// <summary>Shows the interstitial and never reports it closed.</summary>
    NeverCloses,

    /// <summary>Says one is loaded, then throws when asked to show it.</summary>
    ShowThrows,

    /// <summary>Reports the closing twice at once.</summary>
    ClosesTwice,

    /// <summary>Reports the closing, and again a few frames later, when the next level is already on.</summary>
    ClosesAgainLater,

    /// <summary>Throws when asked whether an interstitial is loaded.</summary>
    LoadedCheckThrows,

    /// <summary>Throws while starting up.</summary>
    InitializeThrows,
}
