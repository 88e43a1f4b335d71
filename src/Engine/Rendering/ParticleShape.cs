namespace DollParade.Engine.Rendering;

/// <summary>What one particle looks like when drawn.</summary>
public enum ParticleShape
{
    /// <summary>A flat square (confetti, bills).</summary>
    Quad,
    /// <summary>A small box (coins, chips).</summary>
    Cube,
}
