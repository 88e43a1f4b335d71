using DollParade.Engine.Scene;

namespace DollParade.Engine.Rendering;

/// <summary>
/// What the world shows, for the backend to walk each frame: the enabled renderers, world texts,
/// particle bursts and cameras (each registers while it is enabled on an active object), plus the
/// world-wide sky and light.
/// </summary>
public sealed class RenderRegistry
{
    private uint effectSeed = 0x2545F491u;

    internal RenderRegistry() { }

    /// <summary>Plain mesh renderers.</summary>
    public RenderList<MeshRenderer> MeshRenderers { get; } = new();

    /// <summary>Renderers whose mesh is deformed by blend-shape weights.</summary>
    public RenderList<SkinnedMeshRenderer> SkinnedRenderers { get; } = new();

    public RenderList<WorldText> WorldTexts { get; } = new();

    public RenderList<ParticleBurst> Particles { get; } = new();

    /// <summary>Real cameras in the order they were enabled.</summary>
    public RenderList<Camera> Cameras { get; } = new();

    /// <summary>Enabled virtual cameras, the most recently enabled last.</summary>
    public RenderList<VirtualCamera> VirtualCameras { get; } = new();

    public Sky Sky { get; } = new();

    public Light Light { get; } = new();

    /// <summary>The virtual camera that is live: the most recently enabled one.</summary>
    public VirtualCamera? LiveVirtualCamera => VirtualCameras.Count > 0 ? VirtualCameras[VirtualCameras.Count - 1] : null;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < Cameras.Count; i++)
                if (Cameras[i].CompareTag("MainCamera")) return Cameras[i];
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    private int meshRenderersMade;
    private int renderersMade;

    /// <summary>
    /// Any renderer made may be switched on during play (a pedestal shown, a pooled copy taken), and the list holds
    /// up to twice its live entries while its holes wait to close; so room for that is taken as renderers are made.
    /// </summary>
    internal void OnAdded(MeshRenderer r)
    {
        // Any of them may change group in one frame (a box put over every doll of a long line): the queue holds
        // them all, so the draw files those that changed rather than every renderer of the scene.
        refileQueue.EnsureCapacity(++renderersMade);
        if (r is SkinnedMeshRenderer) return;
        meshRenderersMade++;
        MeshRenderers.Reserve(2 * meshRenderersMade + 2);
    }

    internal void OnRemoved(MeshRenderer r)
    {
        renderersMade--;
        if (r is not SkinnedMeshRenderer) meshRenderersMade--;
    }

    internal void Register(MeshRenderer r)
    {
        if (r is SkinnedMeshRenderer s) SkinnedRenderers.Add(s);
        else MeshRenderers.Add(r);
        QueueRefile(r);
    }

    internal void Unregister(MeshRenderer r)
    {
        if (r is SkinnedMeshRenderer s) SkinnedRenderers.Remove(s);
        else MeshRenderers.Remove(r);
        Unfile(r);
    }

    internal bool IsRegistered(MeshRenderer r) =>
        r is SkinnedMeshRenderer s ? SkinnedRenderers.Contains(s) : MeshRenderers.Contains(r);

    // Renderers by cull group, so the backend tests a group once and passes all of its parts by when it is out of
    // view. Filing waits for the draw that reads it: a change of group is noted here (registering, a move in the
    // hierarchy, a group switched or gone) and looked up at the draw, when the hierarchy has settled.
    private readonly RendererSlots ungrouped = new();
    private readonly RenderList<CullGroup> groups = new();
    private readonly List<MeshRenderer> refileQueue = new(RefileQueueSize);
    private bool refileAll;

    /// <summary>
    /// Changes of group noted one by one, at the least, before the next draw files every renderer again instead;
    /// the queue grows to the renderers made.
    /// </summary>
    private const int RefileQueueSize = 1024;

    /// <summary>Enabled renderers under no cull group, each to be tested on its own; read through <see cref="FileRenderers"/>.</summary>
    internal ReadOnlySpan<MeshRenderer> UngroupedRenderers => ungrouped.AsSpan();

    /// <summary>Cull groups with at least one enabled renderer filed under them.</summary>
    internal RenderList<CullGroup> CullGroups => groups;

    /// <summary>Has the renderer's group looked up again before the next draw.</summary>
    internal void QueueRefile(MeshRenderer r)
    {
        if (refileAll) return;
        int at = r.refileSlot;
        if (at >= 0 && at < refileQueue.Count && ReferenceEquals(refileQueue[at], r)) return;
        if (refileQueue.Count == refileQueue.Capacity)
        {
            // Too many at once (a scene being built, or nobody drawing): the draw walks every renderer instead.
            refileAll = true;
            refileQueue.Clear();
            return;
        }
        r.refileSlot = refileQueue.Count;
        refileQueue.Add(r);
    }

    /// <summary>The renderers on <paramref name="obj"/> look their group up again before the next draw.</summary>
    internal void QueueRefile(GameObject obj)
    {
        if (refileAll) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer r && IsRegistered(r)) QueueRefile(r);
    }

    /// <summary>Files every renderer whose group may have changed under the group it has now; the backend calls it before walking the groups.</summary>
    internal void FileRenderers()
    {
        if (refileAll)
        {
            refileAll = false;
            refileQueue.Clear();
            foreach (MeshRenderer r in MeshRenderers.AsSpan()) File(r);
            foreach (SkinnedMeshRenderer r in SkinnedRenderers.AsSpan()) File(r);
            return;
        }
        for (int i = 0; i < refileQueue.Count; i++)
        {
            MeshRenderer r = refileQueue[i];
            r.refileSlot = -1;
            if (IsRegistered(r)) File(r);
        }
        refileQueue.Clear();
    }

    private void File(MeshRenderer r)
    {
        CullGroup? group = r.Transform.CullGroup;
        RendererSlots set = group?.members ?? ungrouped;
        if (set.Contains(r)) return;
        Unfile(r);
        if (group != null && set.Count == 0)
        {
            groups.Reserve(2 * groups.Count + 2);
            groups.Add(group);
        }
        else if (group == null) ungrouped.Reserve(2 * (meshRenderersMade + SkinnedRenderers.Count) + 2);
        set.Add(r);
        r.filedUnder = group;
    }

    private void Unfile(MeshRenderer r)
    {
        CullGroup? group = r.filedUnder;
        r.filedUnder = null;
        RendererSlots set = group?.members ?? ungrouped;
        if (!set.Contains(r)) return;
        set.Remove(r);
        if (group != null && set.Count == 0) groups.Remove(group);
    }

    internal void Register(WorldText t) => WorldTexts.Add(t);
    internal void Unregister(WorldText t) => WorldTexts.Remove(t);
    internal void Register(ParticleBurst p) => Particles.Add(p);
    internal void Unregister(ParticleBurst p) => Particles.Remove(p);
    internal void Register(Camera c) => Cameras.Add(c);
    internal void Unregister(Camera c) => Cameras.Remove(c);

    internal void Register(VirtualCamera v)
    {
        // Enabling again makes it the most recent.
        VirtualCameras.Remove(v);
        VirtualCameras.Add(v);
    }

    internal void Unregister(VirtualCamera v) => VirtualCameras.Remove(v);

    private int rateChangesSeen;

    /// <summary>After any settings' rate was changed, every enabled burst runs its next update and looks at its rate again.</summary>
    internal void WakeBurstsAfterRateChange()
    {
        int changes = ParticleSettings.RateChanges;
        if (changes == rateChangesSeen) return;
        rateChangesSeen = changes;
        foreach (var burst in Particles) burst.IdleInFrameHooks = false;
    }

    /// <summary>A fresh seed for an effect's own random sequence (deterministic per world).</summary>
    internal uint NextEffectSeed()
    {
        effectSeed = effectSeed * 1664525u + 1013904223u;
        return effectSeed | 1u;
    }
}
