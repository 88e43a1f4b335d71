namespace DollParade.Content.Finish;

/// <summary>The shape and scoring of the score table's column of platforms.</summary>
public sealed record ScoreTableLayout
{
    /// <summary>The column every level uses.</summary>
    public static readonly ScoreTableLayout Standard = new();

    /// <summary>Score step of one platform.</summary>
    public int ScoreStep { get; init; } = 20;

    public int PlatformCount { get; init; } = 150;

    /// <summary>Height from one platform to the next.</summary>
    public float Spacing { get; init; } = 0.6f;

    public float Thickness { get; init; } = 0.45f;

    public float Width { get; init; } = 5f;

    public float Depth { get; init; } = 2.4f;

    /// <summary>Height of the bottom platform's centre above the table's foot.</summary>
    public float BaseHeight { get; init; } = 0.3f;

    /// <summary>How far in front of the column (toward the camera) the money pile climbs.</summary>
    public float PileDistance { get; init; } = 3.6f;

    /// <summary>Every this-many-th platform gives a soft tick during the climb.</summary>
    public int HapticFrequency { get; init; } = 3;

    /// <summary>Every this-many-th platform shows its score beside the column.</summary>
    public int LabelEvery { get; init; } = 5;

    /// <summary>The score at the top of the pile's path.</summary>
    public int ScoreEnd => ScoreStep * PlatformCount;

    /// <summary>The height, in the table's space, of the pile standing on the bottom platform.</summary>
    public float PileStartHeight => BaseHeight + Thickness / 2f;
}
