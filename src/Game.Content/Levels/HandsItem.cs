namespace DollParade.Content.Levels;

/// <summary>
/// A row of paying hands after the finish ("hands"): <see cref="Count"/> hands, the first at
/// <see cref="LevelItem.Z"/> and each next one <see cref="Spacing"/> further, each paying <see cref="Pay"/> per box.
/// </summary>
public sealed record HandsItem(float Z, int Count, float Spacing, int Pay) : LevelItem(0f, Z)
{
    /// <summary>Where the last hand of the row stands (the first one's z when the row is empty).</summary>
    public float LastHandZ => Z + Math.Max(0, Count - 1) * Spacing;

    /// <inheritdoc />
    public override float FarZ => LastHandZ;
}
