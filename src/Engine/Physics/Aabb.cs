/*
 * Derives centre, size and the inclusive tests from two stored corners.
 */
using System.Globalization;
using System.Numerics;

namespace DollParade.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Aabb
{
    /// <summary>
    /// Corners are kept as given: with min above max on any axis, Contains finds no point.
    /// </summary>
    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>
    /// Touching counts: x ranges 0..1 and 1..2 meet, as 1 &gt;= 1; a gap on one axis separates the
    /// boxes.
    /// </summary>
    public bool Intersects(Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[{Min} .. {Max}]");
}
