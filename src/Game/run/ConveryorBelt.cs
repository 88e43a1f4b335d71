using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Timing;

namespace DollParade.Game.Run;

/// <summary>Scrolls a belt's texture so the belt looks as if it were running.</summary>
public sealed class ConveryorBelt : Component
{
    public float speed = 0.5f;
    public Vector2 direction = new(0f, 1f);
#pragma warning disable IDE1006 // the game's established name, kept
    private MeshRenderer? _renderer;
#pragma warning restore IDE1006

    public override void Start()
    {
        _renderer = GetComponent<MeshRenderer>();
        // The scrolling belt has a material of its own; made with the level, not at its first step.
        _renderer?.ReserveOwnMaterial();
    }

    public override void FixedUpdate()
    {
        if (_renderer == null) return;
        // The belt's own material copy, so other objects with the same material stay still.
        _renderer.Material.TextureOffset = direction * (GameTime.Time * speed * 0.5f);
    }
}
