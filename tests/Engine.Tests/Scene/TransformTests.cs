/*
 * Tests transforms: how world and local poses relate through parents, how Euler angles convert to
 * quaternions and back, and how child order holds up under moves and removals. Pose tests set a
 * local or world value and read the other side, comparing within a small tolerance. The child
 * order tests keep a plain list of the expected children beside the real hierarchy and change both
 * in step. Destroyed children leave only when the host steps, while reparented ones leave at once.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Allows for float rounding in the rotation and scale steps, where exact equality would fail.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_and_reparenting_can_keep_the_world_pose()
    {
        var host = new TestHost();
        var parent = host.Create("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = host.Create("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // +90 about y turns forward (+z) to the right (+x); the parent's scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        child.SetParent(null, keepWorld: true);
        Near(new Vector3(12, 0, 0), child.Position);
        // With no parent left to supply the factor of 2, the child's own scale has to take it over
        // for its world size to stay the same.
        Near(new Vector3(2, 2, 2), child.LocalScale);

        child.SetParent(parent, keepWorld: false); // local values kept, read against the new parent
        Near(new Vector3(12, 0, 0), child.LocalPosition);
        // Puts back the offset and scale from the start, since the detour left both with
        // world-sized values.
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalScale = Vector3.One;
        Near(new Vector3(12, 0, 0), child.Position);
        child.Position = new Vector3(10, 4, 0);
        // The target lies (0, 4, 0) from the parent. Turning about y leaves that offset alone, and
        // dividing by the parent's scale of 2 gives (0, 2, 0).
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    public static TheoryData<string> ParentChanges => new()
    {
        "parent moved", "parent turned", "grandparent scaled", "parent moved under another object", "nothing",
    };

    /// <summary>A child placed in world space twice, with a change above it in between, lands where it was asked both times.</summary>
    [Theory]
    [MemberData(nameof(ParentChanges))]
    public void A_world_position_is_taken_against_the_parent_as_it_is_now(string change)
    {
        var host = new TestHost();
        var grandparent = host.Create("grandparent").Transform;
        var parent = host.Create("parent", grandparent).Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        var other = host.Create("other").Transform;
        other.LocalPosition = new Vector3(-4, 0, 9);
        other.LocalEulerAngles = new Vector3(0, 30, 0);
        var child = host.Create("child", parent).Transform;
        var sibling = host.Create("sibling", parent).Transform;

        // This first placement makes the parent's pose be used once before the change, so anything
        // remembered from it would be out of date below.
        child.Position = new Vector3(5, 5, 5);
        Near(new Vector3(5, 5, 5), child.Position);
        switch (change)
        {
            case "parent moved": parent.LocalPosition = new Vector3(7, 0, -2); break;
            case "parent turned": parent.LocalEulerAngles = new Vector3(0, 90, 0); break;
            case "grandparent scaled": grandparent.LocalScale = new Vector3(2, 3, 4); break;
            case "parent moved under another object": parent.SetParent(other, keepWorld: false); break;
        }
        child.Position = new Vector3(-3, 8, 1);
        // The sibling is placed for the first time after the change, so it checks the new parent
        // pose without an earlier placement of its own. With the parent moved to (7, 0, -2), the
        // local value must be (-10, 8, 3). Worked out against the old (1, 2, 3) it would be (-4,
        // 6, -2) and land at (3, 6, -4).
        sibling.Position = new Vector3(-3, 8, 1);
        Near(new Vector3(-3, 8, 1), child.Position);
        Near(new Vector3(-3, 8, 1), sibling.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(20, 40, 60)]
    [InlineData(350, 10, 200)]
    public void Euler_angles_round_trip_through_rotations(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is ignored. Comparing rotations rather than angles also accepts a different but equal
        // triple, such as -10 for 350.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // The two orders give different answers here: turning about y first would send forward to
        // +x, and the tilt about x would then leave it there.
        var q = EulerAngles.ToQuaternion(new Vector3(90, 90, 0));
        // Tilt forward down first (x), then turn right (y): forward ends up pointing down.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        Near(new Vector3(30, 40, 50), EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(30, 40, 50))));
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_read()
    {
        var host = new TestHost();
        var root = host.Create("root").Transform;
        var a = host.Create("a", root).Transform;
        var b = host.Create("b", root).Transform;
        b.SetSiblingIndex(0);
        Assert.Same(b, root.GetChild(0));
        Assert.Same(a, root.GetChild(1));
        Assert.Equal(1, a.SiblingIndex);
        // The root is already the parent of a, so this move would close a loop in the hierarchy
        // and must be refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(a));
    }

    [Fact]
    public void Children_that_leave_in_bulk_keep_the_survivors_in_order_for_indexed_reads()
    {
        var host = new TestHost();
        var runner = host.Create("runner").Transform;
        // Room for 8 with 60 children to follow, so the capacity is a starting size and not a
        // limit.
        runner.EnsureChildCapacity(8);
        var all = new List<Transform>();
        for (int i = 0; i < 60; i++) all.Add(host.Create("c" + i, runner).Transform);
        // Marks indices 1, 4, 7 and so on up to 58, which is 20 of the 60, spread through the list
        // so that the removals leave gaps all along it.
        for (int i = 1; i < all.Count; i += 3) host.World.Destroy(all[i].GameObject);
        // Reparenting leaves at once; the destroyed stay children until the frame's end.
        var moved = all[7];
        // Index 7 is one of those marked above, so this child leaves by reparenting before its
        // destruction takes effect. The other 59 must still be listed, marked or not.
        moved.SetParent(null);
        all.Remove(moved);
        AssertChildren(runner, all);

        host.Step();
        var survivors = all.FindAll(static t => t.GameObject.IsAlive);
        AssertChildren(runner, survivors);

        // Many leave with no read between, then the holes meet a newcomer, a move and a name lookup.
        for (int i = 0; i < survivors.Count; i += 2) host.World.Destroy(survivors[i].GameObject);
        // Added while the newly marked children are still listed, so it has to end up last once
        // they are gone.
        var newcomer = host.Create("late", runner).Transform;
        host.Step();
        survivors.RemoveAll(static t => !t.GameObject.IsAlive);
        survivors.Add(newcomer);
        AssertChildren(runner, survivors);
        moved.SetParent(runner);
        survivors.Add(moved);
        // The second to last entry is the newcomer, as the moved child was added after it. The
        // next two lines repeat the move in the expected list: inserting at 1 shifts the old entry
        // along by one, so it is then removed at Count - 2.
        survivors[^2].SetSiblingIndex(1);
        survivors.Insert(1, survivors[^2]);
        survivors.RemoveAt(survivors.Count - 2);
        AssertChildren(runner, survivors);
        // Index 3 is c8 by now, after c2, the newcomer and c5, so the name lookup has to work past
        // both the removals and the reordering.
        Assert.Same(survivors[3], runner.Find(survivors[3].Name));
    }

    /// <summary>
    /// Checks the link from both ends, since the parent's list, each child's index and each child's
    /// parent could disagree after a removal or a move.
    /// </summary>
    private static void AssertChildren(Transform parent, List<Transform> expected)
    {
        Assert.Equal(expected.Count, parent.ChildCount);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Same(expected[i], parent.GetChild(i));
            Assert.Equal(i, expected[i].SiblingIndex);
            Assert.Same(parent, expected[i].Parent);
        }
    }
}
