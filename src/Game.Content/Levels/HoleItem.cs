namespace DollParade.Content.Levels;

/// <summary>
/// A rectangle cut out of the ground ("hole"): from <see cref="LevelItem.Z"/> forward for <see cref="Length"/>,
/// sideways from <see cref="XMin"/> to <see cref="XMax"/> (the whole track width unless the file narrows it).
/// </summary>
public sealed record HoleItem(float Z, float Length, float XMin, float XMax) : LevelItem(0f, Z)
{
    /// <inheritdoc />
    public override float FarZ => Z + Length;
}
