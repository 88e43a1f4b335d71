using DollParade.Engine.Physics;
using System.Numerics;
using DollParade.Engine.Scene;
using static DollParade.Engine.Tests.PhysicsLayer.PhysicsScene;

namespace DollParade.Engine.Tests.PhysicsLayer;

public class ColliderShapeTests
{
    [Fact]
    public void A_box_under_a_turned_and_scaled_parent_has_the_bounds_of_its_turned_corners()
    {
        NewHost();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var box = Box("box", Vector3.Zero, new Vector3(1f, 2f, 1f), true);
        box.Transform.SetParent(parent.Transform, false);
        box.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        box.center = new Vector3(0f, 1f, 0f);

        // Half extents in world units before the turn: (2, 2, 1); turned 45 degrees about y, the x and z
        // reach become (2 + 1) * cos 45; the centre sits 1 * 2 above the parent.
        var bounds = box.WorldBounds;
        float reach = 3f * MathF.Sqrt(0.5f);
        AssertNear(new Vector3(10f - reach, 0f, -reach), bounds.Min);
        AssertNear(new Vector3(10f + reach, 4f, reach), bounds.Max);
    }

    [Fact]
    public void A_sphere_grows_with_its_widest_scale_axis_and_moves_its_centre_with_the_object()
    {
        NewHost();
        var sphere = Sphere("ball", new Vector3(0f, 0f, 5f), 0.5f, true);
        sphere.center = new Vector3(0f, 0f, 1f);
        sphere.Transform.LocalScale = new Vector3(1f, -3f, 2f);

        var bounds = sphere.WorldBounds;
        AssertNear(new Vector3(0f, 0f, 7f), bounds.Center);
        AssertNear(new Vector3(3f, 3f, 3f), bounds.Size);
    }

    [Fact]
    public void A_box_scaled_to_nothing_along_one_axis_keeps_a_flat_finite_shape()
    {
        var host = NewHost();
        var flat = Box("flat", Vector3.Zero, Vector3.One, false);
        flat.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        flat.Transform.LocalScale = new Vector3(1f, 0f, 1f);

        Assert.True(host.World.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, float.PositiveInfinity, Layers.Everything, out var hit));
        Assert.Equal(5f, hit.Distance, 3);
        Assert.True(MathF.Abs(hit.Normal.Length() - 1f) < 1e-4f);
    }

    public static TheoryData<string, Vector3, bool> DiamondCases() => new()
    {
        // A unit box turned 45 degrees about y is a diamond reaching 0.707 along x and z. A sphere of
        // radius 0.2 near the corner of the diamond's bounding square overlaps the square, not the diamond.
        { "near the corner of the bounds", new Vector3(0.6f, 0f, 0.6f), false },
        { "against a slanted face", new Vector3(0.45f, 0f, 0.45f), true },
        { "at the tip", new Vector3(0.85f, 0f, 0f), true },
        { "just off the face near the tip", new Vector3(0.86f, 0f, 0.16f), false },
    };

    [Theory]
    [MemberData(nameof(DiamondCases))]
    public void Contacts_use_the_turned_box_and_not_its_bounds(string where, Vector3 spherePosition, bool expected)
    {
        var host = NewHost();
        var diamond = Box("diamond", Vector3.Zero, Vector3.One, true);
        diamond.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        var probe = Sphere("probe", spherePosition, 0.2f, false, BodyKind.Kinematic);
        Assert.True(diamond.WorldBounds.Intersects(probe.WorldBounds), "the bounds overlap in every case");

        host.Step(2);

        Assert.True(expected == (ContactsOf(probe).Count == 1), where);
    }

    public static TheoryData<string, float, bool> BoxPairCases() => new()
    {
        // Two unit boxes turned 45 degrees about y (diamonds |x| + |z| <= 0.707), the second 0.3 aside in z:
        // they overlap while the x offset is at most 1.114, their bounds up to 1.414.
        { "apart although the bounds overlap", 1.2f, false },
        { "overlapping near the tips", 1.0f, true },
    };

    [Theory]
    [MemberData(nameof(BoxPairCases))]
    public void Box_pairs_use_the_separating_axis_test(string what, float separation, bool expected)
    {
        var host = NewHost();
        var a = Box("a", Vector3.Zero, Vector3.One, true);
        a.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        var b = Box("b", new Vector3(separation, 0f, 0.3f), Vector3.One, false, BodyKind.Kinematic);
        b.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);

        host.Step(2);

        Assert.True(expected == (ContactsOf(b).Count == 1), what);
    }

    /// <summary>
    /// Two unturned boxes take a shorter test than turned ones; it must answer as the full test does, also right at
    /// the edge: for boxes of random sizes (from nothing to large), moved apart along each axis, the last offset at
    /// which the full test still sees them touch is found, and both tests are asked there and one float either side.
    /// </summary>
    [Fact]
    public void Unturned_box_pairs_answer_as_the_full_separating_axis_test_does_up_to_the_last_float()
    {
        var random = new Random(3);
        static WorldShape Unturned(Vector3 center, Vector3 half) => new()
        {
            Kind = ShapeKind.Box, Center = center, Half = half, WorldAligned = true,
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
            Min = center - half, Max = center + half,
        };
        Vector3 RandomHalf(float scale) => new Vector3(random.Next(0, 9), random.Next(0, 9), random.Next(0, 9)) * (0.125f * scale) + new Vector3((float)random.NextDouble() * scale * 0.01f);
        for (int i = 0; i < 600; i++)
        {
            float scale = i % 3 == 0 ? 1000f : 1f;
            var a = Unturned(new Vector3(1f, -2f, 3f) * scale, RandomHalf(scale));
            var halfB = RandomHalf(scale);
            var inside = new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()) * 0.1f * Vector3.Min(a.Half, halfB);
            for (int axis = 0; axis < 3; axis++)
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    Vector3 At(float along)
                    {
                        var offset = inside;
                        offset[axis] = side * along;
                        return a.Center + offset;
                    }
                    bool Full(float along) => ShapeOverlap.TurnedBoxBox(a, Unturned(At(along), halfB));
                    // The offsets along the axis, as float bits, from touching (0) to far apart: bisect to the last touching one.
                    int low = 0, high = BitConverter.SingleToInt32Bits(4f * (a.Half[axis] + halfB[axis]) + scale);
                    while (high - low > 1)
                    {
                        int mid = low + (high - low) / 2;
                        if (Full(BitConverter.Int32BitsToSingle(mid))) low = mid;
                        else high = mid;
                    }
                    for (int bits = Math.Max(low - 1, 0); bits <= low + 1; bits++)
                    {
                        var b = Unturned(At(BitConverter.Int32BitsToSingle(bits)), halfB);
                        bool full = ShapeOverlap.TurnedBoxBox(a, b);
                        Assert.True(full == ShapeOverlap.BoxBox(a, b), $"{a.Center} {a.Half} against {b.Center} {b.Half}: full test {full}");
                    }
                }
            }
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
