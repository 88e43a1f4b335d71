namespace DollParade.Content.Levels;

/// <summary>A conveyor belt on the track ("conveyor"), running from <see cref="LevelItem.Z"/> forward for <see cref="Length"/>.</summary>
public sealed record ConveyorItem(float X, float Z, float Length) : LevelItem(X, Z)
{
    /// <inheritdoc />
    public override float FarZ => Z + Length;
}
