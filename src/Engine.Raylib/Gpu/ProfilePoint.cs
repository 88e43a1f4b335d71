using System.Numerics;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>One point of a 2D outline that is spun around the y axis: distance from the axis, height, normal.</summary>
/// <param name="Radius">Distance from the y axis; 0 makes a pole.</param>
/// <param name="Y">Height.</param>
/// <param name="Normal">Outline normal as (outward, up); normalised by the builder.</param>
/// <param name="StartsStrip">True to leave a crease: no triangles join this point to the one before.</param>
public readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal, bool StartsStrip = false);
