/*
 * Guards what a collider remembers between steps: its attached body, world shape, box axes and
 * known overlaps. Each theory builds a small scene in a headless host, lets those values fill by
 * reading or stepping, makes the change named by its string, and compares the outcome with an
 * independent answer: WalkedBody for bodies, recorded contacts and rays for shapes, a box built
 * afresh for axes. The strings in each TheoryData must match the switch in its test, whose default
 * throws, and some prefixes also choose the setup.
 */
using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using static DollParade.Engine.Tests.PhysicsLayer.PhysicsScene;

namespace DollParade.Engine.Tests.PhysicsLayer;

/// <summary>
/// A collider keeps what it found before (its rigid body, its shape at the last step) until something it depends
/// on changes: each case reads once, changes one thing, and checks that the change is seen.
/// </summary>
public class ColliderCacheTests
{
    /// <summary>The body the collider must report, found the slow way.</summary>
    private static Rigidbody? WalkedBody(Collider c)
    {
        // Starts at the collider's own object and goes up, so the nearest live, enabled body wins;
        // a disabled one is passed over and the search goes on to the parents.
        for (var t = c.Transform; t != null; t = t.Parent)
            foreach (var component in t.GameObject.Components)
                if (component is Rigidbody body && body.IsAlive && body.Enabled) return body;
        return null;
    }

    public static TheoryData<string> BodyChanges => new()
    {
        "body added to the grandparent", "grandparent's body switched off", "grandparent's body switched off and on",
        "grandparent's body destroyed", "own body added over the grandparent's", "own body destroyed under the grandparent's",
        "collider moved out from under the body", "grandparent moved under another body", "tree with a body copied",
    };

    [Theory]
    [MemberData(nameof(BodyChanges))]
    public void The_attached_body_follows_every_change_above_the_collider(string change)
    {
        var host = NewHost();
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent", grandparent.Transform);
        var collider = Box("collider", Vector3.Zero, Vector3.One, true);
        collider.Transform.SetParent(parent.Transform, false);
        // A second collider, one level nearer the body: a change must reach each collider below
        // it, not just one.
        var sibling = Box("sibling", Vector3.Zero, Vector3.One, true);
        sibling.Transform.SetParent(grandparent.Transform, false);
        // Has its own body and stands outside the tree: it must keep reporting that body, and it
        // serves as the new parent when the grandparent is moved.
        var elsewhere = Box("elsewhere", Vector3.Zero, Vector3.One, true, BodyKind.Kinematic);
        var colliders = new List<Collider> { collider, sibling, elsewhere };
        // Only the case whose name begins with "body added" starts without a body; the cases that
        // use the body with ! rely on this prefix test.
        var grandparentBody = change.StartsWith("body added", StringComparison.Ordinal) ? null : grandparent.AddComponent<Rigidbody>();

        foreach (var c in colliders) Assert.Same(WalkedBody(c), c.AttachedRigidbody); // filled before the change
        switch (change)
        {
            case "body added to the grandparent":
                grandparent.AddComponent<Rigidbody>();
                break;
            case "grandparent's body switched off":
                grandparentBody!.Enabled = false;
                break;
            case "grandparent's body switched off and on":
                grandparentBody!.Enabled = false;
                // This read makes the collider remember that it has no body, so switching the body
                // back on must undo that answer too.
                Assert.Null(collider.AttachedRigidbody);
                grandparentBody.Enabled = true;
                break;
            case "grandparent's body destroyed":
                Component.Destroy(grandparentBody);
                host.Step();
                break;
            case "own body added over the grandparent's":
                collider.AddComponent<Rigidbody>();
                break;
            case "own body destroyed under the grandparent's":
                var own = collider.AddComponent<Rigidbody>();
                // Fills the collider's answer with its own body, so that destroying it must send
                // the collider back to the grandparent's.
                Assert.Same(own, collider.AttachedRigidbody);
                Component.Destroy(own);
                host.Step();
                break;
            case "collider moved out from under the body":
                collider.Transform.SetParent(null);
                break;
            case "grandparent moved under another body":
                Component.Destroy(grandparentBody);
                host.Step();
                // Settles the answer at none first: the new body can then only be found through
                // the move, which happens two levels above the collider.
                Assert.Null(collider.AttachedRigidbody);
                grandparent.Transform.SetParent(elsewhere.Transform);
                break;
            case "tree with a body copied":
                var copy = host.World.Instantiate(grandparent);
                var copiedColliders = new List<Collider>();
                copy.GetComponentsInChildren(copiedColliders);
                colliders.AddRange(copiedColliders);
                // The copied colliders must find the copied body, not carry over the one the
                // originals remember; the loop below checks them too.
                Assert.NotSame(grandparentBody, copiedColliders[0].AttachedRigidbody);
                break;
            default:
                throw new ArgumentException(change);
        }
        foreach (var c in colliders) Assert.True(WalkedBody(c) == c.AttachedRigidbody, $"{c.Name} after {change}: {c.AttachedRigidbody?.Name ?? "none"}, walked {WalkedBody(c)?.Name ?? "none"}");
    }

    public static TheoryData<string> StillBodyChanges => new()
    {
        "body added to one of two static triggers", "own body added under a shared body", "shared body switched off, own body added",
    };

    /// <summary>
    /// Two overlapping triggers that cannot touch (no body between them, or one body for both) stand still while the
    /// bodies around them change so that they can: the next step must contact them, though neither shape moved.
    /// </summary>
    [Theory]
    [MemberData(nameof(StillBodyChanges))]
    public void Still_colliders_contact_once_a_body_change_lets_them(string change)
    {
        var host = NewHost();
        var carrier = new GameObject("carrier");
        // Null in the first case, which leaves both triggers static at the root; otherwise both
        // are parented under this one body below.
        var sharedBody = change.StartsWith("body added", StringComparison.Ordinal) ? null : AddBody(carrier, BodyKind.Kinematic);
        var first = Box("first", new Vector3(0f, 0f, 5f), Vector3.One, true);
        var second = Box("second", new Vector3(0f, 0f, 5.5f), Vector3.One, true);
        if (sharedBody != null)
        {
            // True keeps the world position, so the pair still overlaps: 4.5 to 5.5 and 5 to 6
            // along z.
            first.Transform.SetParent(carrier.Transform, true);
            second.Transform.SetParent(carrier.Transform, true);
        }

        host.Step(3);
        Assert.Empty(ContactsOf(first));
        switch (change)
        {
            case "body added to one of two static triggers":
            case "own body added under a shared body":
                // One body is enough: first now has a body that second does not share.
                AddBody(first.GameObject, BodyKind.Kinematic);
                break;
            case "shared body switched off, own body added":
                sharedBody!.Enabled = false;
                // With the shared body off neither trigger has one, so there is still no contact;
                // the new body on second is what allows it.
                host.Step(2);
                Assert.Empty(ContactsOf(first));
                AddBody(second.GameObject, BodyKind.Kinematic);
                break;
            default:
                throw new ArgumentException(change);
        }
        host.Step(2);

        Assert.Equal(new Collider[] { second }, ContactsOf(first));
        Assert.Equal(new Collider[] { first }, ContactsOf(second));
    }

    public static TheoryData<string> ShapeChanges => new()
    {
        "box made longer", "box centre moved", "grandparent moved", "grandparent stretched", "collider re-parented", "sphere radius grown",
    };

    /// <summary>
    /// A trigger that stood still for some steps, then changes in a way that makes it reach a probe 2 units away
    /// (and a ray that passes between them): the next step must see the new shape, both for contacts and for rays.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void A_still_collider_takes_its_new_shape_at_the_next_step(string change)
    {
        var host = NewHost();
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent", grandparent.Transform);
        var box = Box("box", new Vector3(0f, 0f, 5f), Vector3.One, true);
        // Stays outside the grandparent's tree, so the box cases leave it at z 4.5 to 5.5, short
        // of both the probe and the ray.
        var sphere = Sphere("sphere", new Vector3(0f, 0f, 5f), 0.5f, true);
        box.Transform.SetParent(parent.Transform, true);
        var probe = Box("probe", new Vector3(0f, 0f, 8f), Vector3.One, false, BodyKind.Kinematic);
        var other = new GameObject("other");
        other.Transform.Position = new Vector3(0f, 0f, 2.5f);
        Collider changed = change.StartsWith("sphere", StringComparison.Ordinal) ? sphere : box;

        host.Step(3);
        Assert.Empty(ContactsOf(probe));
        // The ray runs at z 7.2 from x 3 to x -2, in the gap between the two shapes, which end at
        // 5.5, and the probe, which begins at 7.5.
        Assert.False(host.World.Physics.Raycast(new Vector3(3f, 0f, 7.2f), -Vector3.UnitX, 5f, Layers.Everything));

        switch (change)
        {
            case "box made longer":
                // Grows both ways from the centre: 5 plus or minus 3 gives z 2 to 8, past the
                // probe's near face at 7.5.
                box.size = new Vector3(1f, 1f, 6f);
                break;
            case "box centre moved":
                box.center = new Vector3(0f, 0f, 2.5f);
                break;
            case "grandparent moved":
                grandparent.Transform.Position = new Vector3(0f, 0f, 2.5f);
                break;
            case "grandparent stretched":
                // Scales the distance from the origin as well: the centre goes from 5 to 7.5 and
                // the length to 1.5, so the box spans 6.75 to 8.25.
                grandparent.Transform.LocalScale = new Vector3(1f, 1f, 1.5f);
                break;
            case "collider re-parented":
                // False keeps the local position of 5 under a parent at 2.5, so the box lands at
                // 7.5.
                box.Transform.SetParent(other.Transform, false);
                break;
            case "sphere radius grown":
                sphere.radius = 3f;
                break;
            default:
                throw new ArgumentException(change);
        }
        host.Step(2);

        Assert.Equal(new[] { changed }, ContactsOf(probe));
        Assert.True(host.World.Physics.Raycast(new Vector3(3f, 0f, 7.2f), -Vector3.UnitX, 5f, Layers.Everything, out var hit), change);
        Assert.Same(changed, hit.Collider);
    }

    public static TheoryData<string> PoseChanges => new()
    {
        "turned in place", "parent turned in place", "stretched in place", "moved", "turned and moved",
    };

    /// <summary>
    /// A box that moved keeps its axes from its last step only while it neither turned nor stretched: after each
    /// change a fan of rays must hit it as they hit a box built at its new pose from the start.
    /// </summary>
    [Theory]
    [MemberData(nameof(PoseChanges))]
    public void A_box_takes_new_axes_when_it_turns_or_stretches_and_keeps_them_when_it_only_moves(string change)
    {
        var host = NewHost();
        var parent = new GameObject("parent");
        // The parent stands where the box does, so turning it turns the box without moving it.
        parent.Transform.Position = new Vector3(0f, 0f, 10f);
        var box = Box("box", new Vector3(0f, 0f, 10f), new Vector3(1f, 1f, 6f), true, record: false);
        box.Transform.SetParent(parent.Transform, true);
        host.Step(3);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        switch (change)
        {
            case "turned in place": box.Transform.Rotation = turn; break;
            case "parent turned in place": parent.Transform.Rotation = turn; break;
            case "stretched in place": box.Transform.LocalScale = new Vector3(3f, 1f, 1f); break;
            case "moved": box.Transform.Position = new Vector3(1f, 0f, 11f); break;
            case "turned and moved":
                box.Transform.Rotation = turn;
                box.Transform.Position = new Vector3(1f, 0f, 11f);
                break;
            default: throw new ArgumentException(change);
        }
        host.Step();
        var hits = FanHits(host.World.Physics);

        var fresh = NewHost();
        var rebuilt = Box("rebuilt", box.Transform.Position, new Vector3(1f, 1f, 6f), true, record: false);
        rebuilt.Transform.Rotation = box.Transform.Rotation;
        // The rebuilt box has no parent, so the other box's world scale becomes its local one.
        rebuilt.Transform.LocalScale = box.Transform.LossyScale;
        fresh.Step();
        var expected = FanHits(fresh.World.Physics);

        for (int i = 0; i < expected.Count; i++)
        {
            Assert.True(expected[i].Hit == hits[i].Hit, $"{change}: ray {i} hit {hits[i].Hit}, a box built there {expected[i].Hit}");
            Assert.Equal(expected[i].Distance, hits[i].Distance, 3);
        }
    }

    /// <summary>
    /// Casts 7 rays along -x at z 6 to 15, then 5 along -z at x -3 to 3. Before any change the box
    /// spans z 7 to 13 and x -0.5 to 0.5, so four of the first set hit at distance 5.5, and of the
    /// second only the ray at x 0, at distance 7. After a 45 degree turn the rays at x -1.5 and 1.5
    /// hit too, so stale axes show.
    /// </summary>
    private static List<(bool Hit, float Distance)> FanHits(PhysicsWorld physics)
    {
        var hits = new List<(bool, float)>();
        for (float z = 6f; z <= 15f; z += 1.5f)
        {
            bool hit = physics.Raycast(new Vector3(6f, 0f, z), -Vector3.UnitX, 20f, Layers.Everything, out var found);
            // A miss is stored with distance 0, so entry i stands for the same ray in both lists.
            hits.Add((hit, hit ? found.Distance : 0f));
        }
        for (float x = -3f; x <= 3f; x += 1.5f)
        {
            bool hit = physics.Raycast(new Vector3(x, 0f, 20f), -Vector3.UnitZ, 30f, Layers.Everything, out var found);
            hits.Add((hit, hit ? found.Distance : 0f));
        }
        return hits;
    }

    public static TheoryData<string> SeparatingChanges => new()
    {
        "bar moved", "parent moved", "bar centre moved", "bar made thinner",
    };

    /// <summary>
    /// A pair that stayed overlapping for some steps is known to overlap without a new exact test while neither
    /// shape changes. A diagonal bar whose bounds keep overlapping a cube's corner is moved off the corner by one
    /// change, so only the exact test can see the pair end, then put back: the pair must contact again.
    /// </summary>
    [Theory]
    [MemberData(nameof(SeparatingChanges))]
    public void A_still_pair_that_stops_overlapping_within_its_bounds_contacts_again_when_it_touches_anew(string change)
    {
        var host = NewHost();
        var parent = new GameObject("parent");
        var cube = Box("cube", Vector3.Zero, Vector3.One, false, BodyKind.Kinematic);
        // Along the diagonal the cube's corner lies 0.707 from the origin and the bar's centre
        // 0.849; less the bar's half thickness of 0.2, its near face is at 0.649, so they overlap
        // by about 0.06.
        var touching = new Vector3(0.6f, 0f, 0.6f);
        var bar = Box("bar", touching, new Vector3(0.4f, 0.2f, 3f), true);
        bar.Transform.LocalEulerAngles = new Vector3(0f, -45f, 0f);
        bar.Transform.SetParent(parent.Transform, true);
        // Pushes the bar further out along the same diagonal: its centre goes to x 1.2 and z 1.2,
        // but its long slanted shape gives it bounds reaching back to about 0, inside the cube's
        // 0.5.
        var away = new Vector3(0.6f, 0f, 0.6f);

        host.Step(3);
        Assert.Equal(new[] { bar }, ContactsOf(cube));

        SeparateOrJoin(apart: true);
        host.Step(2);
        Assert.True(Overlaps(bar.WorldBounds, cube.WorldBounds), "the bounds still overlap, so the exact test decides");
        // The list keeps past contacts: parting adds no entry, and touching again adds a second
        // one, which comes only if the end of the pair was noticed.
        Assert.Equal(new[] { bar }, ContactsOf(cube));

        SeparateOrJoin(apart: false);
        host.Step(2);
        Assert.Equal(new[] { bar, bar }, ContactsOf(cube));

        void SeparateOrJoin(bool apart)
        {
            switch (change)
            {
                case "bar moved":
                    bar.Transform.Position = apart ? touching + away : touching;
                    break;
                case "parent moved":
                    parent.Transform.Position = apart ? away : Vector3.Zero;
                    break;
                case "bar centre moved":
                    // The centre is given in the box's own axes, so the world offset is first
                    // turned back by the bar's rotation.
                    bar.center = apart ? Vector3.Transform(away, Quaternion.Inverse(bar.Transform.Rotation)) : Vector3.Zero;
                    break;
                case "bar made thinner":
                    // Half the thickness goes from 0.2 to 0.1, which puts the near face at 0.749,
                    // beyond the corner at 0.707.
                    bar.size = apart ? new Vector3(0.2f, 0.2f, 3f) : new Vector3(0.4f, 0.2f, 3f);
                    break;
                default:
                    throw new ArgumentException(change);
            }
        }
    }

    /// <summary>
    /// Inclusive: bounds that only touch count as overlapping.
    /// </summary>
    private static bool Overlaps(Aabb a, Aabb b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;
}
