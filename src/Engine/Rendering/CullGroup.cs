using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Rendering;

/// <summary>
/// A box around a whole object and everything under it (a doll with its parts, dress, hair and box):
/// when the box is out of view, the backend skips every renderer under the object at once instead of
/// testing each part. The box must hold every part wherever it may sit.
/// </summary>
public sealed class CullGroup : Component, ICopyHook
{
    /// <summary>Corner of the box in the object's own space.</summary>
    public Vector3 boundsMin = new(-1f);

    /// <summary>Opposite corner of the box in the object's own space.</summary>
    public Vector3 boundsMax = new(1f);

    /// <summary>
    /// Below this many pixels on screen per unit of the group's own space (measured at its centre), its parts draw
    /// their meshes' <see cref="Mesh.LowDetail"/> copies; 0 keeps full detail at every size.
    /// </summary>
    public float lowDetailBelowPixelsPerUnit;

    /// <summary>
    /// How much larger than the threshold the group must grow again before it goes back to full detail, so one
    /// that hovers around the threshold (a bobbing doll, a slow camera) does not switch back and forth.
    /// </summary>
    public const float FullDetailBand = 1.25f;

    /// <summary>Whether the parts draw their low-detail copies; kept from draw to draw for the band.</summary>
    internal bool lowDetail;

    /// <summary>Decides, and remembers, whether the group draws low detail at <paramref name="pixelsPerUnit"/>.</summary>
    internal bool ChooseLowDetail(float pixelsPerUnit)
    {
        float threshold = lowDetailBelowPixelsPerUnit;
        lowDetail = lowDetail ? pixelsPerUnit < threshold * FullDetailBand : pixelsPerUnit < threshold;
        return lowDetail;
    }

    /// <summary>The backend's draw that <see cref="inView"/> answers for.</summary>
    internal long testedFrame = -1;

    internal bool inView;

    /// <summary>
    /// The enabled renderers the registry filed under this group when it last filed; made with room for a doll with
    /// everything it may carry, so filing during play grows nothing.
    /// </summary>
    internal RendererSlots members = new(RendererRoom);

    private const int RendererRoom = 48;

    /// <summary>A copy files its own renderers.</summary>
    public void AfterCopy(Component source) => members = new RendererSlots(RendererRoom);

    public override void OnEnable() => Transform.ForgetCullGroup();

    public override void OnDisable() => Transform.ForgetCullGroup();
}
