namespace DollParade.Engine.Raylib.Gpu;

/// <summary>The built-in shapes that props and dolls are assembled from.</summary>
public enum PrimitiveKind
{
    /// <summary>1 x 1 x 1 box.</summary>
    Cube,
    /// <summary>Sphere of diameter 1.</summary>
    Sphere,
    /// <summary>Cylinder of diameter 1 and height 1.</summary>
    Cylinder,
    /// <summary>Capsule of diameter 1 and total height 2 (half-spheres included).</summary>
    Capsule,
    /// <summary>Cone of base diameter 1 and height 1, apex up.</summary>
    Cone,
    /// <summary>1 x 1 square in the xz plane, facing up.</summary>
    Plane,
}
