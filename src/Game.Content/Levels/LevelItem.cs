using System.Numerics;

namespace DollParade.Content.Levels;

/// <summary>
/// One thing placed on the track of a level. Each item type of the file is its own sealed record,
/// so a scene builder switches on the concrete type and reads only the fields that type has.
/// </summary>
/// <param name="X">Sideways position in scene units (0 = track centre, positive = the player's right).</param>
/// <param name="Z">Position along the track in scene units.</param>
public abstract record LevelItem(float X, float Z)
{
    /// <summary>Where the item stands in level space: on the ground (y = 0) at <see cref="X"/>, <see cref="Z"/>.</summary>
    public Vector3 Position => new(X, 0f, Z);

    /// <summary>The nearest z the item reaches, where a doll coming from the start meets it first.</summary>
    public virtual float NearZ => Z;

    /// <summary>The farthest z the item reaches; the ground has to run at least this far.</summary>
    public virtual float FarZ => Z;
}
