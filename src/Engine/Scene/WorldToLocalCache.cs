using System.Numerics;

namespace DollParade.Engine.Scene;

/// <summary>
/// The world-to-local inverse of the last parent a child was placed under by world position. Children of one
/// parent placed one after another (the line of dolls, every frame) share one inversion, while no transform
/// carries an inverse of its own.
/// </summary>
internal sealed class WorldToLocalCache
{
    private Transform? parent;
    private int version;
    private Matrix4x4 inverse;

    /// <summary>The inverse of <paramref name="transform"/>'s local-to-world matrix as it stands now (NaN where there is none).</summary>
    public Matrix4x4 Of(Transform transform)
    {
        var localToWorld = transform.LocalToWorld;
        if (transform != parent || transform.WorldVersion != version)
        {
            Matrix4x4.Invert(localToWorld, out inverse);
            parent = transform;
            version = transform.WorldVersion;
        }
        return inverse;
    }

    /// <summary>Lets go of the parent (a scene that was unloaded is not kept alive by it).</summary>
    public void Clear() => parent = null;
}
