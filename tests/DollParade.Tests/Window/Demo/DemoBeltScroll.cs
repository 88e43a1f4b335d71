using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Tests.Window.Demo;

/// <summary>Scrolls the stripes of its renderer's own material, so the belt visibly runs.</summary>
public sealed class DemoBeltScroll : Component
{
    private Material? material;

    /// <summary>Texture repeats per second along the belt.</summary>
    public float Speed { get; set; } = 0.5f;

    public override void Start() => material = GetComponent<MeshRenderer>()?.Material;

    public override void Update()
    {
        if (material == null)
            return;
        float time = GameObject.World?.Clock.Time ?? 0f;
        material.TextureOffset = new Vector2(0f, time * Speed);
    }
}
