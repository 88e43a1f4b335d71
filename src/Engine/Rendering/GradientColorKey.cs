using System.Numerics;

namespace DollParade.Engine.Rendering;

/// <summary>A colour (rgba 0..1) at a place (0..1) along a gradient.</summary>
public readonly record struct GradientColorKey(float Time, Vector4 Color);
