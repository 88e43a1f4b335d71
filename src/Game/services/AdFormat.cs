namespace DollParade.Game.Services;

/// <summary>Kinds of advertisement the service is initialised for; the game shows interstitials only.</summary>
[Flags]
public enum AdFormat
{
    None = 0,
    Interstitial = 1,
}
