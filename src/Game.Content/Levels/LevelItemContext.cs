namespace DollParade.Content.Levels;

/// <summary>
/// What item checks need from the level's own fields. When those fields are broken themselves (already
/// reported), the widest allowed values stand in, so every item is still checked once.
/// </summary>
internal readonly record struct LevelItemContext(float ZDistance, float TrackWidth)
{
    public static LevelItemContext From(float? zDistance, float? trackWidth) => new(
        zDistance ?? (float)LevelLimits.ZDistance.Max,
        trackWidth ?? (float)LevelLimits.TrackWidth.Max);

    public float HalfWidth => TrackWidth / 2f;

    /// <summary>Items stand from the start of the ground to a little past the finish area.</summary>
    public NumberRange Z => new(LevelDefinition.TrackStartZ, ZDistance + LevelLimits.ItemZBeyondDistance);

    /// <summary>Stands and props may stand beside the track, but not farther out than one more track width.</summary>
    public NumberRange X => new(-TrackWidth, TrackWidth);

    /// <summary>Sideways bounds of a hole: it cuts the ground and cannot reach past its edges.</summary>
    public NumberRange HoleX => new(-HalfWidth, HalfWidth);
}
