using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;

namespace DollParade.Engine.Rendering;

/// <summary>
/// A text label placed in the world: drawn centred on its transform's world position, facing the
/// screen, <see cref="FontSize"/> world units tall (so it shrinks with distance); scaled by the
/// transform's scale.
/// </summary>
public sealed class WorldText : Component, IColorTarget
{
    public string Text { get; set; } = "";

    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get; set; } = 1f;

    public bool Bold { get; set; }

    /// <summary>Draws a dark rim around the letters for contrast.</summary>
    public bool Outline { get; set; }

    public Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>Height of a line in world units after the transform's scale.</summary>
    public float WorldHeight => FontSize * MathF.Abs(Transform.LossyScale.Y);

    public override void OnEnable() => GameObject.World?.Rendering.Register(this);

    public override void OnDisable() => GameObject.World?.Rendering.Unregister(this);
}
