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

    /// <summary>
    /// Any renderer made may be switched on during play (a pedestal shown, a pooled copy taken), and the list holds
    /// up to twice its live entries while its holes wait to close; so room for that is taken as renderers are made.
    /// </summary>
    internal void OnAdded(MeshRenderer r)
    {
        if (r is SkinnedMeshRenderer) return;
        meshRenderersMade++;
        MeshRenderers.Reserve(2 * meshRenderersMade + 2);
    }

    internal void OnRemoved(MeshRenderer r)
    {
        if (r is not SkinnedMeshRenderer) meshRenderersMade--;
    }

    internal void Register(MeshRenderer r)
    {
        if (r is SkinnedMeshRenderer s) SkinnedRenderers.Add(s);
        else MeshRenderers.Add(r);
    }

    internal void Unregister(MeshRenderer r)
    {
        if (r is SkinnedMeshRenderer s) SkinnedRenderers.Remove(s);
        else MeshRenderers.Remove(r);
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
        foreach (var burst in Particles) burst.idleInFrameHooks = false;
    }

    /// <summary>A fresh seed for an effect's own random sequence (deterministic per world).</summary>
    internal uint NextEffectSeed()
    {
        effectSeed = effectSeed * 1664525u + 1013904223u;
        return effectSeed | 1u;
    }
}
