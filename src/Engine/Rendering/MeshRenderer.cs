using DollParade.Engine.Scene;

namespace DollParade.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform while it is enabled and its object active.
/// <see cref="SharedMaterial"/> is the asset; reading <see cref="Material"/> gives this renderer its own
/// copy the first time (and <see cref="SharedMaterial"/> then points to that copy), so a colour change
/// through it touches this renderer alone.
/// </summary>
public class MeshRenderer : Component, ICopyHook
{
    private Material sharedMaterial = new("Default");
    private Material? ownCopy;

    public Mesh Mesh { get; set; } = Mesh.Cube;

    /// <summary>The material as assigned: possibly shared with other renderers.</summary>
    public Material SharedMaterial
    {
        get => sharedMaterial;
        set => sharedMaterial = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>This renderer's own material, copied from the shared one on first read.</summary>
    public Material Material
    {
        get
        {
            if (ownCopy == null) ownCopy = sharedMaterial.Clone();
            // A copy this renderer let go of (its shared material was set since) is nobody else's: it is made
            // a copy again instead of a new one, so a part painted over and over makes one copy only.
            else if (!ReferenceEquals(ownCopy, sharedMaterial)) ownCopy.CopyFrom(sharedMaterial);
            sharedMaterial = ownCopy;
            return ownCopy;
        }
        set => SharedMaterial = value;
    }

    /// <summary>
    /// Set on a renderer whose colour a run changes (a doll's body and parts): it and each copy of it are made
    /// with the material <see cref="Material"/> will hand out, so the first paint during play makes none.
    /// </summary>
    public bool PaintedInPlay
    {
        get => paintedInPlay;
        set
        {
            paintedInPlay = value;
            if (value) ReserveOwnMaterial();
        }
    }

    private bool paintedInPlay;

    // Where the registry filed this renderer by cull group; each slot is checked against the entry it names, so
    // values copied along with a template read as not filed.
    internal CullGroup? filedUnder;
    internal int groupSlot = -1;
    internal int refileSlot = -1;

    /// <summary>
    /// Makes now the copy that the first read of <see cref="Material"/> fills, so that read makes none: made as a
    /// copy of the material assigned now, so the copy's name is made here too, not at the first read.
    /// </summary>
    public void ReserveOwnMaterial() => ownCopy ??= sharedMaterial.Clone();

    /// <summary>True once this renderer uses a copy of its own.</summary>
    public bool HasOwnMaterial => ownCopy != null && ReferenceEquals(ownCopy, sharedMaterial);

    public sealed override void OnEnable() => GameObject.World?.Rendering.Register(this);

    public sealed override void OnDisable() => GameObject.World?.Rendering.Unregister(this);

    /// <summary>
    /// A copy starts by sharing whatever material its source had, as its own copy would be someone else's; one
    /// painted in play gets the spare its first paint fills.
    /// </summary>
    public virtual void AfterCopy(Component source)
    {
        ownCopy = null;
        if (paintedInPlay) ReserveOwnMaterial();
    }
}
