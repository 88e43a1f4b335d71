/*
 * Pins down what a ray cast reports: the nearest collider on the mask, its distance along the
 * normalised direction, and the point and normal of the hit. Most tests build a small scene with
 * PhysicsScene, then query the host's physics directly, sometimes before any step has run. Two of
 * them change colliders between casts to show when a change becomes visible, and a third does so
 * for moves and explicit syncs. The last test compares thousands of random casts with a plain loop
 * over the same colliders.
 */
using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using static DollParade.Engine.Tests.PhysicsLayer.PhysicsScene;

namespace DollParade.Engine.Tests.PhysicsLayer;

public class RaycastTests
{
    private const float Infinity = float.PositiveInfinity;
    /// <summary>
    /// Masks carry one bit per layer, so layer 8 becomes 256.
    /// </summary>
    private static readonly int GroundMask = 1 << GroundLayer;

    [Fact]
    public void A_ray_skips_other_layers_and_hits_the_ground_at_the_right_distance()
    {
        var host = NewHost();
        var ground = Ground();
        var crate = Box("crate", new Vector3(0f, 2f, 0f), Vector3.One, trigger: true);
        var physics = host.World.Physics;

        // The crate fills y = 1.5 to 2.5 in the ray's path, but its default layer is not in the
        // mask. The direction is 5 long, so a distance counted in direction lengths would read 1
        // instead of 5.
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 0f), new Vector3(0f, -5f, 0f), Infinity, GroundMask, out var hit));
        Assert.Same(ground, hit.Collider);
        Assert.Same(ground.Transform, hit.Transform);
        Assert.Equal(5f, hit.Distance, 4);
        AssertNear(Vector3.Zero, hit.Point);
        AssertNear(Vector3.UnitY, hit.Normal);

        Assert.True(physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, Infinity, Layers.Everything, out hit));
        Assert.Same(crate, hit.Collider); // triggers count, and the nearest wins
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(5f, true)]      // the hit lies exactly at the limit
    [InlineData(4.9f, false)]
    [InlineData(float.PositiveInfinity, true)]
    public void The_distance_limit_is_measured_along_the_normalised_direction(float maxDistance, bool expected)
    {
        var host = NewHost();
        Ground();
        // The direction is only 0.01 long. Without normalising, reaching the ground 5 below would
        // take 500 direction lengths and the limits of 5 and 10 would wrongly fail.
        Assert.Equal(expected, host.World.Physics.Raycast(new Vector3(1f, 5f, 3f), new Vector3(0f, -0.01f, 0f), maxDistance, GroundMask, out _));
    }

    [Fact]
    public void A_zero_direction_or_an_invalid_ray_hits_nothing()
    {
        var host = NewHost();
        Ground();
        var physics = host.World.Physics;
        // A zero vector cannot be normalised and NaN compares false with everything, so each of
        // these must end as a plain miss rather than an exception or a bogus hit.
        Assert.False(physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.Zero, Infinity, GroundMask, out _));
        Assert.False(physics.Raycast(new Vector3(float.NaN, 5f, 0f), -Vector3.UnitY, Infinity, GroundMask, out _));
        Assert.False(physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, float.NaN, GroundMask, out _));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_ignores_it_but_one_starting_on_its_surface_does_not()
    {
        var host = NewHost();
        var ground = Ground();
        var ball = Sphere("ball", new Vector3(0f, 3f, 0f), 1f, trigger: false, layer: GroundLayer);
        var physics = host.World.Physics;

        // The ball fills y = 2 to 4 and the ray starts inside it at 3.5. Leaving through its
        // underside is no hit, so the ground at 3.5 is the answer.
        Assert.True(physics.Raycast(new Vector3(0f, 3.5f, 0f), -Vector3.UnitY, Infinity, GroundMask, out var hit));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(3.5f, hit.Distance, 4);

        // This start is in the middle of the slab, and nothing else lies below it.
        Assert.False(physics.Raycast(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY, Infinity, GroundMask, out _));

        // A doll standing on the ground has its origin on the surface: the ground is found at distance 0.
        Assert.True(physics.Raycast(new Vector3(2f, 0f, 7f), new Vector3(0f, -5f, 0f), Infinity, GroundMask, out hit));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(0f, hit.Distance, 4);
        // From the same surface point, a ray that leads away from the slab must miss. Only a ray
        // heading into the surface finds it at distance 0.
        Assert.False(physics.Raycast(new Vector3(2f, 0f, 7f), Vector3.UnitY, Infinity, GroundMask, out _));

        // From outside, the ball is hit at its top, y = 4, which shows that the first cast skipped
        // it only because of where it started.
        Assert.True(physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, Infinity, GroundMask, out hit));
        Assert.Same(ball, hit.Collider);
        Assert.Equal(6f, hit.Distance, 4);
    }

    /// <summary>
    /// The turned unit box has its corner at x = -0.707, and at z = 0.2 the slanted face has drawn
    /// back to x = -0.507, giving 5 - 0.507 = 4.493. The sphere's radius 0.5 grows by the largest
    /// scale, 3, to 1.5, although the ray runs along z, where the scale is 2; using that axis would
    /// give 9 instead of 8.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> ShapeCases() => new()
    {
        // name, ray origin, direction, expected distance, expected normal
        { "box turned 45 degrees about y: a slanted face meets the ray", new Vector3(-5f, 0f, 0.2f), Vector3.UnitX, 5f - (MathF.Sqrt(0.5f) - 0.2f), Vector3.Normalize(new Vector3(-1f, 0f, 1f)) },
        { "box scaled 2, 1, 3 under a rotated parent", new Vector3(0f, 0f, 10f), -Vector3.UnitZ, 10f - 1f, Vector3.UnitZ },
        { "sphere scaled by its widest axis", new Vector3(0f, 0f, -10f), Vector3.UnitZ, 10f - 1.5f, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Rays_follow_the_rotation_and_scale_of_the_collider(string name, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var host = NewHost();
        Collider target;
        if (name.StartsWith("box turned"))
        {
            target = Box("target", Vector3.Zero, Vector3.One, true);
            target.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        }
        else if (name.StartsWith("box scaled"))
        {
            // The parent turns the box's local x onto the world z axis: its size 2 along x becomes a reach of 1 along z.
            var parent = new GameObject("parent");
            parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            target = Box("target", Vector3.Zero, Vector3.One, true);
            // The false keeps the box's local rotation, so it takes on the parent's turn. Keeping
            // the world pose instead would cancel the turn and the reach along z would be 1.5.
            target.Transform.SetParent(parent.Transform, false);
            target.Transform.LocalScale = new Vector3(2f, 1f, 3f);
        }
        else
        {
            target = Sphere("target", Vector3.Zero, 0.5f, true);
            target.Transform.LocalScale = new Vector3(1f, 3f, 2f);
        }

        Assert.True(host.World.Physics.Raycast(origin, direction, Infinity, Layers.Everything, out var hit), name);
        Assert.Equal(distance, hit.Distance, 3);
        AssertNear(normal, hit.Normal);
        // This holds because the cases pass directions of length 1; a longer one would put the
        // expected point too far along the ray.
        AssertNear(origin + direction * distance, hit.Point);
    }

    public enum Removal { SwitchedOff, ObjectInactive, ObjectDestroyed, LayerChangedAway }

    [Theory]
    [InlineData(Removal.SwitchedOff)]
    [InlineData(Removal.ObjectInactive)]
    [InlineData(Removal.ObjectDestroyed)]
    [InlineData(Removal.LayerChangedAway)]
    public void A_collider_that_is_switched_off_inactive_destroyed_or_off_the_mask_is_not_hit_at_once(Removal how)
    {
        var host = NewHost();
        var ground = Ground();
        var physics = host.World.Physics;
        var origin = new Vector3(0f, 5f, 0f);
        // The ground has to be hit once first, so that physics already knows the collider when it
        // is taken away.
        Assert.True(physics.Raycast(origin, -Vector3.UnitY, Infinity, GroundMask, out _));

        switch (how)
        {
            case Removal.SwitchedOff: ground.Enabled = false; break;
            case Removal.ObjectInactive: ground.GameObject.SetActive(false); break;
            case Removal.ObjectDestroyed: Component.Destroy(ground.GameObject); break;
            case Removal.LayerChangedAway: ground.GameObject.Layer = Layers.Default; break;
        }

        // No step or sync comes between the change and this cast, so the removal has to show at
        // once. The cast after the step checks that syncing does not bring the collider back.
        Assert.False(physics.Raycast(origin, -Vector3.UnitY, Infinity, GroundMask, out _));
        host.Step();
        Assert.False(physics.Raycast(origin, -Vector3.UnitY, Infinity, GroundMask, out _));
    }

    public enum Arrival { Registered, SwitchedOn, ObjectActivated, ParentActivated, BackFromInfinity, SentToInfinityAndBack }

    /// <summary>
    /// Syncs look through the registry for newcomers only when one may have come: each way a collider comes into
    /// use is taken after a cast and a step, so a sync that skipped the look would leave it out.
    /// </summary>
    [Theory]
    [InlineData(Arrival.Registered)]
    [InlineData(Arrival.SwitchedOn)]
    [InlineData(Arrival.ObjectActivated)]
    [InlineData(Arrival.ParentActivated)]
    [InlineData(Arrival.BackFromInfinity)]
    [InlineData(Arrival.SentToInfinityAndBack)]
    public void A_collider_that_comes_into_use_is_hit_by_the_next_cast(Arrival how)
    {
        var host = NewHost();
        // Lies on the ground layer but 30 away from the ray, so physics has a collider in use on
        // the mask from the start while the casts at z = 0 still pass it by.
        Box("far crate", new Vector3(0f, 2f, 30f), Vector3.One, trigger: true, layer: GroundLayer);
        var parent = new GameObject("parent");
        BoxCollider? ground = how == Arrival.Registered ? null : Ground();
        // The parent stands at the origin, so the ground stays where it was built, and switching
        // the parent off takes the ground with it.
        if (ground != null) ground.Transform.SetParent(parent.Transform);
        switch (how)
        {
            case Arrival.SwitchedOn: ground!.Enabled = false; break;
            case Arrival.ObjectActivated: ground!.GameObject.SetActive(false); break;
            case Arrival.ParentActivated: parent.SetActive(false); break;
            // At an infinite height the ground has no usable place in the world, so it is out of
            // reach although it is enabled and active. This case starts out there;
            // SentToInfinityAndBack is hit once before it leaves.
            case Arrival.BackFromInfinity: ground!.Transform.Position = new Vector3(0f, float.PositiveInfinity, 0f); break;
        }
        var physics = host.World.Physics;
        var origin = new Vector3(0f, 5f, 0f);
        if (how == Arrival.SentToInfinityAndBack)
        {
            Assert.True(physics.Raycast(origin, -Vector3.UnitY, Infinity, GroundMask, out _));
            ground!.Transform.Position = new Vector3(0f, float.PositiveInfinity, 0f);
            // A move reaches casts with the next step or an explicit sync, so without this line
            // the following cast could still find the ground in its old place.
            physics.SyncTransforms();
        }
        Assert.False(physics.Raycast(origin, -Vector3.UnitY, Infinity, GroundMask, out _));
        host.Step();
        Assert.False(physics.Raycast(origin, -Vector3.UnitY, Infinity, GroundMask, out _));

        switch (how)
        {
            case Arrival.Registered: ground = Ground(); break;
            case Arrival.SwitchedOn: ground!.Enabled = true; break;
            case Arrival.ObjectActivated: ground!.GameObject.SetActive(true); break;
            case Arrival.ParentActivated: parent.SetActive(true); break;
            case Arrival.BackFromInfinity:
            case Arrival.SentToInfinityAndBack:
                // This is the spot where Ground() puts a slab of the default length: 100 * 0.5 -
                // 10 = 40. It then covers z = -10 to 90, which includes the ray at z = 0.
                ground!.Transform.Position = new Vector3(0f, -0.5f, 40f);
                // Coming back is a move, so it needs the sync; the other arrivals must be found
                // without one.
                physics.SyncTransforms();
                break;
        }

        Assert.True(physics.Raycast(origin, -Vector3.UnitY, Infinity, GroundMask, out var hit));
        Assert.Same(ground, hit.Collider);
        host.Step();
        Assert.True(physics.Raycast(origin, -Vector3.UnitY, Infinity, GroundMask, out hit));
        Assert.Same(ground, hit.Collider);
    }

    [Fact]
    public void A_moved_collider_is_seen_from_the_next_frame_or_after_a_sync()
    {
        var host = NewHost();
        var ground = Ground();
        var physics = host.World.Physics;
        var origin = new Vector3(0f, 5f, 0f);
        host.Step();

        // The slab is 8 wide, so after the shift it covers x = 16 to 24 and the ray at x = 0
        // misses it.
        ground.Transform.Position += new Vector3(20f, 0f, 0f);
        physics.SyncTransforms();
        Assert.False(physics.Raycast(origin, -Vector3.UnitY, Infinity, GroundMask, out _));

        ground.Transform.Position -= new Vector3(20f, 0f, 0f);
        // Here the step alone has to pick up the move, with no explicit sync.
        host.Step();
        Assert.True(physics.Raycast(origin, -Vector3.UnitY, Infinity, GroundMask, out _));
    }

    [Fact]
    public void The_nearest_hit_matches_testing_every_collider_along_any_ray()
    {
        var host = NewHost();
        // The fixed seed gives the same scene and rays on each run, so a failure can be repeated.
        var random = new Random(7);
        var all = new List<Collider>();
        for (int i = 0; i < 600; i++)
        {
            var position = new Vector3(Next(-4f, 4f), Next(-1f, 3f), Next(-20f, 120f));
            // A third of the colliders lie off the mask, so a cast that ignored layers would
            // return hits the loop does not.
            int layer = i % 3 == 0 ? Layers.Default : GroundLayer;
            // Even numbers make boxes and odd ones spheres. Every 50th collider is a box 60 long,
            // a shape that reaches across far more of the strip than its neighbours.
            Collider c = i % 2 == 0
                ? Box("box " + i, position, new Vector3(Next(0.2f, 2f), Next(0.2f, 2f), i % 25 == 0 ? 60f : Next(0.2f, 3f)), true, layer: layer)
                : Sphere("ball " + i, position, Next(0.1f, 1.5f), false, layer: layer);
            c.Transform.LocalEulerAngles = new Vector3(Next(0f, 360f), Next(0f, 360f), Next(0f, 360f));
            all.Add(c);
        }
        var physics = host.World.Physics;

        int hits = 0;
        for (int r = 0; r < 5000; r++)
        {
            var origin = new Vector3(Next(-6f, 6f), Next(-2f, 5f), Next(-40f, 140f));
            // Every fourth ray keeps its z constant, so one direction component is exactly zero, a
            // case where dividing by the direction needs care.
            var direction = r % 4 == 0 ? new Vector3(Next(-1f, 1f), -1f, 0f) : new Vector3(Next(-1f, 1f), Next(-1f, 1f), Next(-1f, 1f));
            float maxDistance = r % 3 == 0 ? Infinity : Next(1f, 80f);
            bool found = physics.Raycast(origin, direction, maxDistance, GroundMask, out var hit);

            // The loop works on a unit direction while Raycast gets the raw one, so equal
            // distances also show that Raycast normalises.
            var expected = BruteForce(all, origin, Vector3.Normalize(direction), maxDistance, GroundMask);
            Assert.Equal(expected.HasValue, found);
            // The yes-or-no cast stops at its first hit; its answer must still match.
            Assert.Equal(found, physics.Raycast(origin, direction, maxDistance, GroundMask));
            if (!found) continue;
            hits++;
            Assert.Equal(expected!.Value, hit.Distance, 4);
        }
        // Guards the comparison itself: at least 500 casts must hit and at least 100 must miss, or
        // the loop would have proved little about one of the two answers.
        Assert.InRange(hits, 500, 4900);

        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
    }

    /// <summary>
    /// Gives the reference answer by testing the shape of each collider on the mask and keeping the
    /// smallest distance. A hit exactly at the limit counts, as it does for Raycast, and null means
    /// nothing was hit. The cost grows with the number of colliders, but there is no search
    /// structure that could leave one out.
    /// </summary>
    private static float? BruteForce(List<Collider> colliders, Vector3 origin, Vector3 direction, float maxDistance, int mask)
    {
        float? best = null;
        foreach (var c in colliders)
        {
            if ((mask & (1 << c.GameObject.Layer)) == 0) continue;
            c.ComputeWorldShape(out var shape);
            if (!ShapeRaycast.Hit(shape, origin, direction, out float distance, out _) || distance > maxDistance) continue;
            if (best == null || distance < best) best = distance;
        }
        return best;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // A NaN in either vector makes the comparison false, so it fails the assertion instead of
        // slipping through.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
