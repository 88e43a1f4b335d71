using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Tests.Window.Demo;

/// <summary>Sends a bulge along a tube by raising its ring blend shapes one after another.</summary>
public sealed class DemoPipeWave : Component
{
    private SkinnedMeshRenderer? skin;

    /// <summary>Rings the bulge travels per second.</summary>
    public float RingsPerSecond { get; set; } = 8f;

    public override void Start() => skin = GetComponent<SkinnedMeshRenderer>();

    public override void Update()
    {
        if (skin == null)
            return;
        int rings = skin.SharedMesh.BlendShapeCount;
        if (rings == 0)
            return;
        float time = GameObject.World?.Clock.Time ?? 0f;
        // A short run-up before the first ring and after the last keeps the pipe still for a moment.
        float crest = time * RingsPerSecond % (rings + 6) - 3f;
        for (int ring = 0; ring < rings; ring++)
        {
            float distance = ring - crest;
            skin.SetBlendShapeWeight(ring, 100f * MathF.Exp(-distance * distance / 1.5f));
        }
    }
}
