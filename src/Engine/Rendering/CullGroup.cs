using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Rendering;

/// <summary>
/// A box around a whole object and everything under it (a doll with its parts, dress, hair and box):
/// when the box is out of view, the backend skips every renderer under the object at once instead of
/// testing each part. The box must hold every part wherever it may sit.
/// </summary>
public sealed class CullGroup : Component
{
    /// <summary>Corner of the box in the object's own space.</summary>
    public Vector3 boundsMin = new(-1f);

    /// <summary>Opposite corner of the box in the object's own space.</summary>
    public Vector3 boundsMax = new(1f);

    /// <summary>The backend's draw that <see cref="inView"/> answers for.</summary>
    internal long testedFrame = -1;

    internal bool inView;

    public override void OnEnable() => Transform.ForgetCullGroup();

    public override void OnDisable() => Transform.ForgetCullGroup();
}
