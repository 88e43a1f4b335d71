using System.Numerics;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>Outlines for the round primitives, kept low-poly because software rendering pays per triangle.</summary>
/// <remarks>All shapes stand on the y axis, centred on the origin.</remarks>
public static class LowPolyShapes
{
    /// <summary>A UV sphere; <paramref name="bands"/> is the number of latitude bands from pole to pole.</summary>
    /// <remarks>Keep the band count even: an odd one has no equator ring and looks slightly too small.</remarks>
    public static MeshData Sphere(float radius = 0.5f, int slices = 12, int bands = 6)
    {
        if (bands < 2)
            throw new ArgumentOutOfRangeException(nameof(bands), bands, "A sphere needs at least two bands.");
        Span<ProfilePoint> profile = stackalloc ProfilePoint[bands + 1];
        for (int i = 0; i <= bands; i++)
        {
            float latitude = -MathF.PI / 2f + MathF.PI * i / bands;
            profile[i] = ArcPoint(radius, 0f, latitude, i == 0 || i == bands);
        }
        return RevolvedMeshBuilder.Revolve(profile, slices);
    }

    /// <summary>
    /// A capsule: a cylinder of length <paramref name="cylinderLength"/> closed by two half-spheres, so its total
    /// height is <c>cylinderLength + 2 * radius</c>. <paramref name="capBands"/> bands make each half-sphere.
    /// </summary>
    public static MeshData Capsule(float radius = 0.5f, float cylinderLength = 1f, int slices = 12, int capBands = 3)
    {
        if (capBands < 1)
            throw new ArgumentOutOfRangeException(nameof(capBands), capBands, "Each cap needs at least one band.");
        if (cylinderLength < 0f)
            throw new ArgumentOutOfRangeException(nameof(cylinderLength), cylinderLength, "Length cannot be negative.");
        float halfLength = cylinderLength / 2f;
        bool hasCylinder = cylinderLength > 0f;
        int count = (capBands + 1) * 2 - (hasCylinder ? 0 : 1);
        Span<ProfilePoint> profile = stackalloc ProfilePoint[count];
        int next = 0;
        for (int i = 0; i <= capBands; i++)
        {
            float latitude = -MathF.PI / 2f + MathF.PI / 2f * i / capBands;
            profile[next++] = ArcPoint(radius, -halfLength, latitude, i == 0);
        }
        // Without a cylinder the equator would repeat; the top half starts one band higher.
        for (int i = hasCylinder ? 0 : 1; i <= capBands; i++)
        {
            float latitude = MathF.PI / 2f * i / capBands;
            profile[next++] = ArcPoint(radius, halfLength, latitude, i == capBands);
        }
        return RevolvedMeshBuilder.Revolve(profile, slices);
    }

    /// <summary>A closed cylinder with smooth sides and flat caps.</summary>
    public static MeshData Cylinder(float radius = 0.5f, float height = 1f, int slices = 12)
    {
        float half = height / 2f;
        Vector2 down = -Vector2.UnitY, up = Vector2.UnitY, side = Vector2.UnitX;
        ReadOnlySpan<ProfilePoint> profile =
        [
            new(0f, -half, down),
            new(radius, -half, down),
            new(radius, -half, side, StartsStrip: true),
            new(radius, half, side),
            new(radius, half, up, StartsStrip: true),
            new(0f, half, up),
        ];
        return RevolvedMeshBuilder.Revolve(profile, slices);
    }

    /// <summary>A closed cone: flat base at the bottom, apex at the top.</summary>
    public static MeshData Cone(float radius = 0.5f, float height = 1f, int slices = 12)
    {
        float half = height / 2f;
        var side = new Vector2(height, radius); // perpendicular to the slanted edge
        ReadOnlySpan<ProfilePoint> profile =
        [
            new(0f, -half, -Vector2.UnitY),
            new(radius, -half, -Vector2.UnitY),
            new(radius, -half, side, StartsStrip: true),
            new(0f, half, side),
        ];
        return RevolvedMeshBuilder.Revolve(profile, slices);
    }

    /// <summary>An open tube of <paramref name="rings"/> segments, the shape of a pipe whose rings can bulge.</summary>
    /// <remarks>Vertex <c>ring * (slices + 1) + column</c> sits on ring <c>ring</c>, counted from the bottom.</remarks>
    public static MeshData Tube(float radius = 0.5f, float length = 1f, int rings = 16, int slices = 12)
    {
        if (rings < 1)
            throw new ArgumentOutOfRangeException(nameof(rings), rings, "A tube needs at least one segment.");
        Span<ProfilePoint> profile = rings < 512 ? stackalloc ProfilePoint[rings + 1] : new ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
            profile[i] = new ProfilePoint(radius, -length / 2f + length * i / rings, Vector2.UnitX);
        return RevolvedMeshBuilder.Revolve(profile, slices);
    }

    private static ProfilePoint ArcPoint(float radius, float centreY, float latitude, bool isPole)
    {
        (float sin, float cos) = MathF.SinCos(latitude);
        // Poles are pinned to radius 0 exactly so the builder emits single triangles there.
        float distance = isPole ? 0f : radius * cos;
        return new ProfilePoint(distance, centreY + radius * sin, new Vector2(isPole ? 0f : cos, sin));
    }
}
