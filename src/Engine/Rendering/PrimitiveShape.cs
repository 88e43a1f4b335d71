namespace DollParade.Engine.Rendering;

/// <summary>The built-in unit shapes, all centred on the origin with y up.</summary>
public enum PrimitiveShape
{
    /// <summary>1 x 1 x 1 box.</summary>
    Cube,
    /// <summary>Sphere of diameter 1.</summary>
    Sphere,
    /// <summary>Cylinder of diameter 1 and height 1 along y.</summary>
    Cylinder,
    /// <summary>Capsule of diameter 1 and total height 2 (half-spheres included) along y.</summary>
    Capsule,
    /// <summary>Cone of base diameter 1 and height 1, apex up.</summary>
    Cone,
    /// <summary>1 x 1 square in the xz plane, facing up.</summary>
    Plane,
}
