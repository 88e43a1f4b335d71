namespace DollParade.Content.Autoplay;

/// <summary>How the built-in player treats the hazards of the track.</summary>
public enum AutoplayStyle
{
    /// <summary>Keeps the line off holes and out of the obstacles' way, as a good player would.</summary>
    Careful,

    /// <summary>Steers into every obstacle and over every hole it can reach, and collects the thrown dolls again.</summary>
    Reckless,
}
