/*
 * Checks how rigid bodies move under gravity, forces and their own velocity by comparing them with
 * a formula for the integrator. Bodies are set up in a headless host and stepped, and a
 * StepCounter on the same object tells how many physics steps really ran. That count goes into
 * ClosedForm, so the expected position and velocity do not rest on how frames and physics steps
 * line up.
 */
using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Engine.Timing;
using static DollParade.Engine.Tests.PhysicsLayer.PhysicsScene;

namespace DollParade.Engine.Tests.PhysicsLayer;

public class RigidbodyTests
{
    private const float Dt = Clock.FixedStep;
    /// <summary>
    /// Must agree with the gravity the engine applies, because the expected values are worked out
    /// from it.
    /// </summary>
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// Semi-implicit Euler under a constant acceleration g, with a one-step push of f / m at the first
    /// step: v_n = v0 + (f/m) dt + n g dt and x_n = x0 + n dt v0 + n (f/m) dt^2 + g dt^2 n (n + 1) / 2.
    /// </summary>
    private static (Vector3 position, Vector3 velocity) ClosedForm(Vector3 x0, Vector3 v0, Vector3 push, Vector3 g, int n) =>
        (x0 + n * Dt * v0 + n * Dt * Dt * push + g * (Dt * Dt * n * (n + 1) / 2f),
         v0 + push * Dt + g * (n * Dt));

    [Theory]
    [InlineData(true, 0f, 0f, 0f, 1f)]      // gravity only
    [InlineData(true, 0f, -10f, 50f, 1f)]   // the fall of a doll that lost the ground: one added force, then gravity
    [InlineData(true, 8f, 0f, 0f, 4f)]      // a heavier body gets less from the same force
    [InlineData(false, 0f, 20f, 0f, 2f)]    // without gravity the push alone moves it
    public void A_body_follows_gravity_and_one_added_force_as_the_integrator_predicts(bool useGravity, float fx, float fy, float fz, float mass)
    {
        var host = NewHost();
        var obj = new GameObject("doll");
        var x0 = new Vector3(1f, 2f, 3f);
        var v0 = new Vector3(0f, 1f, 2f);
        obj.Transform.Position = x0;
        var counter = obj.AddComponent<StepCounter>();
        var rb = obj.AddComponent<Rigidbody>();
        rb.useGravity = useGravity;
        rb.mass = mass;
        rb.velocity = v0;
        var force = new Vector3(fx, fy, fz);
        // Added before any step, so the whole push falls into the first one, as the formula
        // assumes.
        rb.AddForce(force);

        host.StepSeconds(1f);

        int n = counter.Steps;
        // A wide range is enough here, since the formula uses the exact count; it only catches a
        // clock that runs far too fast or too slow.
        Assert.InRange(n, 45, 55);
        // ClosedForm takes the push as an acceleration, hence the division: a force of 8 on a mass
        // of 4 counts as 2.
        var (x, v) = ClosedForm(x0, v0, force / mass, useGravity ? Gravity : Vector3.Zero, n);
        AssertNear(x, obj.Transform.Position, 1e-3f);
        AssertNear(v, rb.velocity, 1e-4f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_velocity_and_forces_and_a_force_lasts_one_step_only()
    {
        var host = NewHost();
        var obj = new GameObject("held");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        var counter = obj.AddComponent<StepCounter>();
        var rb = obj.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.velocity = new Vector3(0f, 0f, 3f);
        rb.AddForce(new Vector3(0f, 0f, 500f));

        host.Step(30);
        Assert.Equal(new Vector3(0f, 1f, 0f), obj.Transform.Position);
        // The velocity is kept while the body is held; it is just not turned into movement.
        Assert.Equal(new Vector3(0f, 0f, 3f), rb.velocity);

        // The push given while it was held is gone: released, it only falls.
        rb.isKinematic = false;
        // The stored 3 along z would otherwise carry the released body forward and hide whether
        // the old force had been dropped.
        rb.velocity = Vector3.Zero;
        int before = counter.Steps;
        host.Step(30);
        // The counter also ran while the body was held, so only the steps since its release may
        // enter the formula.
        int n = counter.Steps - before;
        var (x, v) = ClosedForm(new Vector3(0f, 1f, 0f), Vector3.Zero, Vector3.Zero, Gravity, n);
        AssertNear(x, obj.Transform.Position, 1e-3f);
        AssertNear(v, rb.velocity, 1e-4f);
    }

    [Fact]
    public void A_body_under_a_turned_and_scaled_parent_moves_in_world_space()
    {
        var host = NewHost();
        var parent = new GameObject("parent");
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 30f);
        parent.Transform.LocalScale = new Vector3(2f, 3f, 0.5f);
        var obj = new GameObject("child", parent.Transform);
        obj.Transform.LocalPosition = new Vector3(1f, 1f, 1f);
        // Read in world space after the local position is set, so the parent's turn and scale are
        // already in it.
        var start = obj.Transform.Position;
        var counter = obj.AddComponent<StepCounter>();
        var rb = obj.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = new Vector3(0f, 0f, 5f);

        host.Step(20);

        // The velocity is a world one, so the child moves 5 per second along world z. Adding it to
        // the local position would turn and stretch the path by the parent's transform.
        AssertNear(start + new Vector3(0f, 0f, 5f * Dt * counter.Steps), obj.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_switched_off_or_inactive_body_does_not_move()
    {
        var host = NewHost();
        // Gravity stays at its default, which the kinematic test shows to be on, so a body that
        // was still being integrated would give itself away by falling.
        var off = new GameObject("off").AddComponent<Rigidbody>();
        off.Enabled = false;
        var inactive = new GameObject("inactive").AddComponent<Rigidbody>();
        inactive.GameObject.SetActive(false);

        host.Step(10);

        Assert.Equal(Vector3.Zero, off.Transform.Position);
        Assert.Equal(Vector3.Zero, inactive.Transform.Position);
        // Shows that gravity does not build up unseen while the body is off, which would make it
        // shoot away once enabled.
        Assert.Equal(Vector3.Zero, off.velocity);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
