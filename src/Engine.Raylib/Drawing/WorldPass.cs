using System.Numerics;
using System.Runtime.InteropServices;
using DollParade.Engine.Raylib.Backend;
using DollParade.Engine.Raylib.Gpu;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using Rlgl = Raylib_cs.Rlgl;
using Color = Raylib_cs.Color;
using EngineMesh = DollParade.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>
/// The 3D part of a frame: every enabled renderer on a live, active object and every live particle, culled
/// to the view (whole cull groups first, then each renderer) and drawn through the instanced batch (patterned and unlit surfaces one by one),
/// with the sky filled in behind the opaque surfaces.
/// </summary>
internal sealed class WorldPass : IDisposable
{
    private static readonly MeshBounds CubeBounds = MeshBounds.FromBox(new Vector3(-0.5f), new Vector3(0.5f));

    private readonly LitShader shader;
    private readonly MeshBatch batch;
    private readonly PatternedQueue patterned;
    private readonly SkyShader skyShader;
    private readonly SceneLighting lighting = new();
    // Numbers each draw, so a cull group's answer holds for one view only.
    private long drawNumber;
    private int preparedScene = -1;
    // Per vertex array: the mesh and how many renderers of the scene show it.
    private readonly Dictionary<uint, (RlMesh Mesh, int Count)> renderersPerMesh = new();

    public WorldPass(LitShader shader)
    {
        this.shader = shader;
        batch = new MeshBatch(shader);
        patterned = new PatternedQueue(shader);
        skyShader = SkyShader.Load();
        Meshes = new MeshLibrary();
    }

    public MeshLibrary Meshes { get; }

    /// <summary>Draw calls of the last frame's world pass.</summary>
    public int LastDrawCalls => batch.LastDrawCalls + patterned.LastDrawCalls;

    /// <summary>Objects (instances and patterned surfaces) drawn in the last frame.</summary>
    public int LastObjects { get; private set; }

    public void Draw(World world, in WorldView view, long frame)
    {
        RenderRegistry rendering = world.Rendering;
        drawNumber++;
        if (world.SceneLoadCount != preparedScene)
        {
            preparedScene = world.SceneLoadCount;
            PrepareScene(world, frame);
        }
        lighting.Apply(shader, rendering.Sky, rendering.Light);
        WorldToRaylib.BeginWorld(view);
        QueueRenderers(rendering, view, frame);
        foreach (ParticleBurst burst in rendering.Particles.AsSpan())
        {
            if (burst.IsAlive)
                QueueParticles(burst, view);
        }
        FramePhaseTimes.Mark(FramePhase.WorldQueue);
        DrawOpaqueAndSky(rendering.Sky);
        batch.DrawTranslucent();
        patterned.DrawTranslucent();
        WorldToRaylib.EndWorld();
        FramePhaseTimes.Mark(FramePhase.WorldTranslucent);
        LastObjects = batch.LastInstances + patterned.LastDrawCalls;

    }

    /// <summary>
    /// Every opaque surface first, patterned ones included, so that what blends (shadows on the patterned track)
    /// lands on them; then the sky into what they left uncovered, under the translucent surfaces.
    /// </summary>
    /// <remarks>
    /// All of it is drawn with blending off: an opaque pixel replaces what is under it either way, and without
    /// blending the software rasteriser writes each one without first reading the colour buffer back.
    /// </remarks>
    private void DrawOpaqueAndSky(Sky sky)
    {
        // Whatever raylib still holds was queued to blend.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        batch.DrawOpaque();
        patterned.DrawOpaque();
        FramePhaseTimes.Mark(FramePhase.WorldOpaque);
        SkyGradient.DrawBehindOpaque(ColorConvert.ToColor(sky.TopColor), ColorConvert.ToColor(sky.BottomColor), skyShader.Program);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        FramePhaseTimes.Mark(FramePhase.WorldSky);
    }

    /// <summary>
    /// On the first draw of a scene: frees the copies the last scene left undrawn, then uploads every mesh the new
    /// scene holds, switched off or not (pooled boxes, hair and effects among them), so nothing is uploaded, and no
    /// memory taken, in the middle of a level.
    /// </summary>
    private void PrepareScene(World world, long frame)
    {
        Meshes.ForgetUnused(frame);
        batch.RecycleIdle();
        renderersPerMesh.Clear();
        int particles = 0;
        IReadOnlyList<GameObject> objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject obj = objects[i];
            if (!obj.IsAlive)
                continue;
            IReadOnlyList<Component> components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                Component component = components[c];
                if (!component.IsAlive)
                    continue;
                if (component is ParticleBurst burst)
                {
                    particles += Math.Max(burst.Settings.Capacity, 0);
                    continue;
                }
                if (component is not MeshRenderer renderer)
                    continue;
                bool found = renderer is SkinnedMeshRenderer skinned
                    ? Meshes.TryGetSkinned(skinned, frame, out RlMesh mesh)
                    : Meshes.TryGet(renderer.Mesh, frame, out mesh);
                if (found)
                    CountForBatch(mesh, renderer.SharedMaterial);
                if (renderer is not SkinnedMeshRenderer && renderer.Mesh.LowDetail is EngineMesh low && Meshes.TryGet(low, frame, out RlMesh lowMesh))
                    CountForBatch(lowMesh, renderer.SharedMaterial);
            }
        }
        // Room for every renderer of a mesh in one frame, faded or not; particles are all drawn as cubes.
        foreach ((RlMesh mesh, int count) in renderersPerMesh.Values)
        {
            batch.Reserve(mesh, translucent: false, count);
            batch.Reserve(mesh, translucent: true, count);
        }
        if (particles > 0)
        {
            batch.Reserve(Meshes.Primitives.Cube, translucent: false, particles);
            batch.Reserve(Meshes.Primitives.Cube, translucent: true, particles);
        }
    }

    /// <summary>One more renderer that may show <paramref name="mesh"/> through the batch in a frame.</summary>
    private void CountForBatch(in RlMesh mesh, Material material)
    {
        if (SurfaceStyle.NeedsOwnDraw(material))
            return;
        ref (RlMesh Mesh, int Count) entry = ref CollectionsMarshal.GetValueRefOrAddDefault(renderersPerMesh, mesh.VaoId, out _);
        entry = (mesh, entry.Count + 1);
    }

    /// <summary>
    /// Renderers under no group one by one, then each cull group's box once: most parts of a crowd belong to dolls
    /// out of view, and a group out of view passes all of its parts by without looking at them.
    /// </summary>
    private void QueueRenderers(RenderRegistry rendering, in WorldView view, long frame)
    {
        rendering.FileRenderers();
        foreach (MeshRenderer renderer in rendering.UngroupedRenderers)
        {
            if (renderer.IsAlive)
                Queue(renderer, group: null, view, frame);
        }
        foreach (CullGroup group in rendering.CullGroups.AsSpan())
        {
            if (!InView(group, view, drawNumber))
                continue;
            foreach (MeshRenderer renderer in group.members.AsSpan())
            {
                if (renderer.IsAlive)
                    Queue(renderer, group, view, frame);
            }
        }
    }

    private void Queue(MeshRenderer renderer, CullGroup? group, in WorldView view, long frame)
    {
        SkinnedMeshRenderer? skinned = renderer as SkinnedMeshRenderer;
        Material material = renderer.SharedMaterial;
        Color color = ColorConvert.ToColor(material.Color);
        if (color.A == 0)
            return;
        Matrix4x4 world = renderer.Transform.LocalToWorld;
        EngineMesh shape = skinned == null && group != null ? ShapeAtSize(renderer.Mesh, group) : renderer.Mesh;
        // Culled before the mesh is looked up, so nothing off screen is uploaded or deformed.
        if (!MeshBounds.FromBox(shape.BoundsMin, shape.BoundsMax).IsVisible(world, view.Frustum))
            return;
        bool found = skinned != null ? Meshes.TryGetSkinned(skinned, frame, out RlMesh mesh) : Meshes.TryGet(shape, frame, out mesh);
        if (!found)
            return;
        if (SurfaceStyle.NeedsOwnDraw(material))
            patterned.Add(mesh, color, world, SurfaceStyle.Of(material));
        else
            batch.Add(mesh, color, world);
    }

    /// <summary>Whether the group's box touches the view; tested once a frame for all of its renderers.</summary>
    private static bool InView(CullGroup group, in WorldView view, long drawNumber)
    {
        if (group.testedFrame != drawNumber)
        {
            group.testedFrame = drawNumber;
            var bounds = MeshBounds.FromBox(group.boundsMin, group.boundsMax);
            group.inView = bounds.IsVisible(group.Transform.LocalToWorld, view.Frustum);
            if (group.inView && group.lowDetailBelowPixelsPerUnit > 0f)
                group.ChooseLowDetail(PixelsPerUnit(bounds, group.Transform.LocalToWorld, view));
        }
        return group.inView;
    }

    /// <summary>The mesh a part of <paramref name="group"/> shows at the group's size on screen this frame.</summary>
    private static EngineMesh ShapeAtSize(EngineMesh mesh, CullGroup group) =>
        group.lowDetail && mesh.LowDetail is EngineMesh low ? low : mesh;

    /// <summary>How many pixels tall one unit of the object's own space looks at the centre of its bounds.</summary>
    private static float PixelsPerUnit(in MeshBounds bounds, in Matrix4x4 world, in WorldView view)
    {
        float depth = Vector3.Transform(Vector3.Transform(bounds.Centre, world), view.View).Z;
        if (depth <= 0f)
            return float.PositiveInfinity;
        float scale = MeshBounds.LargestScale(world);
        // Projection.M22 is the focal length over half the view's height.
        return view.Projection.M22 * 0.5f * view.Height * scale / depth;
    }

    private void QueueParticles(ParticleBurst burst, in WorldView view)
    {
        ReadOnlySpan<Particle> particles = burst.Particles;
        if (particles.Length == 0)
            return;
        ParticleSettings settings = burst.Settings;
        Matrix4x4 emitter = settings.LocalSpace ? burst.Transform.LocalToWorld : Matrix4x4.Identity;
        ref readonly RlMesh cube = ref Meshes.Primitives.Cube;
        foreach (ref readonly Particle particle in particles)
        {
            if (!(particle.Size > 0f))
                continue;
            Matrix4x4 world = ParticleMatrices.WorldOf(particle, settings, emitter);
            if (CubeBounds.IsVisible(world, view.Frustum))
                batch.Add(cube, ColorConvert.ToColor(particle.Color), world);
        }
    }

    public void Dispose()
    {
        batch.Dispose();
        patterned.Dispose();
        skyShader.Dispose();
        Meshes.Dispose();
    }
}
