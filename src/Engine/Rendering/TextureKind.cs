namespace DollParade.Engine.Rendering;

/// <summary>Procedural textures a material can carry (no image files).</summary>
public enum TextureKind
{
    /// <summary>Plain colour.</summary>
    None,
    /// <summary>Bands across the texture's second axis (a belt).</summary>
    Stripes,
    /// <summary>Squares of the two colours.</summary>
    Checker,
}
