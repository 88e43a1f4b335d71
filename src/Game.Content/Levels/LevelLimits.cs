namespace DollParade.Content.Levels;

/// <summary>The ranges a level's values must stay in; beyond them a value is a typo rather than a level anyone meant.</summary>
internal static class LevelLimits
{
    public static readonly NumberRange ZDistance = NumberRange.Above(0, 5000);
    public static readonly NumberRange TrackWidth = NumberRange.Above(0, 50);
    public static readonly NumberRange MoveSpeed = NumberRange.Above(0, 200);

    /// <summary>Items may stand this far past the run's length (the paying hands come after the finish).</summary>
    public const float ItemZBeyondDistance = 500f;

    public static readonly NumberRange Length = NumberRange.Above(0, 500);
    public static readonly NumberRange MoveSpeedOfObstacle = NumberRange.Above(0, 100);
    public static readonly NumberRange HandSpacing = NumberRange.Above(0, 50);
    public static readonly NumberRange PointHeight = new(-20, 50);

    public const int MaxNameLength = 100;
    /// <summary>
    /// Where a level still runs at full speed: headless, a level of this many loose dolls (the heaviest kind, since
    /// the line grows by each) keeps nearly every frame under 2 ms; at twice as many even the median frame is slower.
    /// </summary>
    public const int MaxItems = 500;
    public const int MaxLineDolls = 200;
    public const int MaxHands = 200;
    public const int MaxPay = 100_000;
    public const int MaxCatalogueIndex = 99;
}
