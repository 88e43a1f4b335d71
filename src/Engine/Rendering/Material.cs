using System.Numerics;
using DollParade.Engine.Tweening;

namespace DollParade.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour (rgba 0..1), optionally a procedural texture that can be scaled and
/// scrolled, and whether light affects it. A material is an asset shared by every renderer that
/// points to it; <see cref="MeshRenderer.Material"/> hands out a per-renderer copy. <c>DOColor</c> fades it.
/// </summary>
public sealed class Material : IColorTarget
{
    // A material made by name is an asset: its copies' name is made with it, so that a renderer first copying it
    // during play makes none.
    public Material(string name = "Material") : this(name, copy: false) { }

    public Material(string name, Vector4 color) : this(name, copy: false) => Color = color;

    private Material(string name, bool copy)
    {
        Name = name;
        if (!copy) copyName = new CopyName(name, name + InstanceSuffix);
    }

    private const string InstanceSuffix = " (Instance)";

    public string Name { get; set; }

    /// <summary>Base colour, rgba 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    public TextureKind Texture { get; set; }

    /// <summary>Second colour of the procedural texture.</summary>
    public Vector4 PatternColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>Repeats of the texture across the surface's texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Shift of the texture in texture space; scrolling it animates a belt.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Drawn at full colour without lighting or shading.</summary>
    public bool Unlit { get; set; }

    // The copy's name, made once per name: renderers copy the same shared material again and again.
    // Held as one pair so a reader never sees a name from one source with the copy name of another.
    private sealed record CopyName(string Source, string Name);
    private CopyName? copyName;

    private string InstanceName
    {
        get
        {
            var name = Name;
            var cached = copyName;
            if (cached == null || !ReferenceEquals(cached.Source, name)) copyName = cached = new CopyName(name, name + InstanceSuffix);
            return cached.Name;
        }
    }

    /// <summary>A new material with the same settings.</summary>
    public Material Clone() => new(InstanceName, copy: true)
    {
        Color = Color,
        Texture = Texture,
        PatternColor = PatternColor,
        TextureScale = TextureScale,
        TextureOffset = TextureOffset,
        Unlit = Unlit,
    };

    /// <summary>Makes this material a copy of <paramref name="source"/>, as <see cref="Clone"/> would make one.</summary>
    internal void CopyFrom(Material source)
    {
        Name = source.InstanceName;
        Color = source.Color;
        Texture = source.Texture;
        PatternColor = source.PatternColor;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        Unlit = source.Unlit;
    }

    public override string ToString() => Name;
}
