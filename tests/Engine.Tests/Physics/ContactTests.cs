/*
 * Checks when the physics world tells two overlapping colliders about each other, and how often.
 * Each test makes a host, places colliders mostly along z, steps the host and compares what
 * ContactsOf returns with the colliders expected. Recorded contacts are only ever added, so a
 * collider listed twice means a second contact, and an unchanged list means an overlap merely went
 * on. A pair needs a trigger on either side and a rigid body on either side, and contacts again
 * only after it was interrupted. Several tests change the scene from inside a handler, through the
 * OnContact action of ContactRecorder.
 */
using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using static DollParade.Engine.Tests.PhysicsLayer.PhysicsScene;

namespace DollParade.Engine.Tests.PhysicsLayer;

public class ContactTests
{
    /// <summary>A one-unit collider that glides along z from 0 through a collider at z = 5 and out beyond it.</summary>
    private static (Collider mover, Collider target) PassThrough(BodyKind moverBody, bool moverTrigger, bool moverSphere, BodyKind targetBody, bool targetTrigger)
    {
        // Both shapes reach 0.5 along z, so the overlap with the target spans the same stretch
        // whichever is chosen.
        Collider mover = moverSphere
            ? Sphere("mover", Vector3.Zero, 0.5f, moverTrigger, moverBody)
            : Box("mover", Vector3.Zero, Vector3.One, moverTrigger, moverBody);
        // At 6 units per second the mover covers about 15 units in the 2.5 seconds its test steps.
        // With 0.5 of reach on both sides it overlaps the target from z = 4 to z = 6, roughly a
        // third of a second, so many steps see the same overlap.
        mover.GameObject.AddComponent<Glide>().speed = new Vector3(0f, 0f, 6f);
        var target = Box("target", new Vector3(0f, 0f, 5f), Vector3.One, targetTrigger, targetBody);
        return (mover, target);
    }

    /// <summary>
    /// The last value is the count expected on each side: 1 where the pair has at least one trigger
    /// and at least one body, whether one collider carries both or each carries one, and otherwise
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.Kinematic, false, false, BodyKind.None, true, 1)]   // a moving body through a static trigger
    [InlineData(BodyKind.Kinematic, false, true, BodyKind.None, true, 1)]    // the same with a sphere
    [InlineData(BodyKind.None, false, false, BodyKind.Kinematic, true, 1)]   // the body may be on the trigger's side
    [InlineData(BodyKind.Kinematic, true, false, BodyKind.None, false, 1)]   // or the trigger on the body's side
    [InlineData(BodyKind.Dynamic, false, true, BodyKind.None, true, 1)]
    [InlineData(BodyKind.None, false, false, BodyKind.None, true, 0)]        // no rigid body, no contact
    [InlineData(BodyKind.None, true, true, BodyKind.None, true, 0)]
    [InlineData(BodyKind.Kinematic, false, false, BodyKind.None, false, 0)]  // no trigger, no contact
    public void A_collider_passing_through_contacts_both_sides_once(BodyKind moverBody, bool moverTrigger, bool moverSphere, BodyKind targetBody, bool targetTrigger, int expected)
    {
        var host = NewHost();
        var (mover, target) = PassThrough(moverBody, moverTrigger, moverSphere, targetBody, targetTrigger);

        host.StepSeconds(2.5f);

        // Guards the counts below: a mover that stopped short, or inside the target, could give
        // the same 0 or 1 without the overlap ever having ended.
        Assert.True(mover.Transform.Position.Z > 12f, "the mover went all the way through");
        // Repeating the collider 0 times gives an empty sequence, so the same assertion covers the
        // pairs that must stay silent.
        Assert.Equal(Enumerable.Repeat<Collider>(target, expected), ContactsOf(mover));
        Assert.Equal(Enumerable.Repeat<Collider>(mover, expected), ContactsOf(target));
    }

    [Fact]
    public void Staying_inside_contacts_once_and_leaving_and_coming_back_contacts_again()
    {
        var host = NewHost();
        // Centres 0.2 apart with unit sizes overlap from the first step on, so the 60 steps below
        // would give 60 contacts if each step counted anew.
        var body = Box("body", new Vector3(0f, 0f, 5.2f), Vector3.One, false, BodyKind.Kinematic);
        var trigger = Box("trigger", new Vector3(0f, 0f, 5f), Vector3.One, true);

        host.Step(60);
        Assert.Single(ContactsOf(body));

        // Four units from the trigger the pair is apart. Steps must run here, or the world would
        // never see the overlap end and the return would not count as new.
        body.Transform.Position = new Vector3(0f, 0f, 9f);
        host.Step(3);
        Assert.Single(ContactsOf(trigger));

        body.Transform.Position = new Vector3(0.3f, 0f, 4.6f);
        host.Step(3);
        Assert.Equal(new Collider[] { trigger, trigger }, ContactsOf(body));
        Assert.Equal(new Collider[] { body, body }, ContactsOf(trigger));
    }

    /// <summary>
    /// The ways to interrupt an overlap without moving anything: the collider off while steps run,
    /// the collider off and on with no step between, and the whole object inactive while steps run.
    /// </summary>
    public enum Toggle { ColliderAcrossAStep, ColliderWithinOneFrame, ObjectActivity }

    [Theory]
    [InlineData(Toggle.ColliderAcrossAStep)]
    [InlineData(Toggle.ColliderWithinOneFrame)]
    [InlineData(Toggle.ObjectActivity)]
    public void Switching_a_collider_off_and_on_while_overlapping_contacts_again(Toggle how)
    {
        var host = NewHost();
        var body = Box("body", new Vector3(0f, 0f, 5f), Vector3.One, false, BodyKind.Kinematic);
        var trigger = Box("trigger", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), true);
        host.Step(5);
        Assert.Single(ContactsOf(trigger));

        switch (how)
        {
            case Toggle.ColliderAcrossAStep:
                trigger.Enabled = false;
                host.Step(5);
                // Switching off adds no contact of its own, so the count is still the one from
                // before.
                Assert.Single(ContactsOf(trigger));
                trigger.Enabled = true;
                break;
            // No step runs while the collider is off, so comparing overlaps from step to step
            // would show no change; the switch itself has to make the pair count as new.
            case Toggle.ColliderWithinOneFrame:
                trigger.Enabled = false;
                trigger.Enabled = true;
                break;
            case Toggle.ObjectActivity:
                trigger.GameObject.SetActive(false);
                host.Step(5);
                trigger.GameObject.SetActive(true);
                break;
        }
        host.Step(5);

        Assert.Equal(new Collider[] { body, body }, ContactsOf(trigger));
        Assert.Equal(new Collider[] { trigger, trigger }, ContactsOf(body));
    }

    [Fact]
    public void A_cluster_in_one_spot_contacts_each_pair_once_while_pairs_end_and_begin_around_it()
    {
        const int size = 12;
        var host = NewHost();
        var cluster = new Collider[size];
        for (int i = 0; i < size; i++) cluster[i] = Box("doll " + i, new Vector3(0f, 0f, 5f), Vector3.One, true, BodyKind.Kinematic);

        host.Step(10);
        // Every collider here is both a trigger and a kinematic body, so each of the 12 contacts
        // the 11 others.
        foreach (var c in cluster) Assert.Equal(size - 1, ContactsOf(c).Count);

        // One leaves the cluster (its pairs end) while the others stay: only its return contacts again.
        cluster[0].Transform.Position = new Vector3(0f, 0f, 20f);
        host.Step(5);
        cluster[0].Transform.Position = new Vector3(0f, 0f, 5f);
        host.Step(5);
        // Another switched off and on while everything overlaps contacts its whole cluster again.
        cluster[1].Enabled = false;
        host.Step(3);
        cluster[1].Enabled = true;
        host.Step(5);

        // Each of the two also met the other's second contact.
        Assert.Equal(2 * (size - 1) + 1, ContactsOf(cluster[0]).Count);
        // Traced for size 12: this one has 11 from the start, 1 when the first returns and 11 when
        // it is switched on again, 23 in all. The first has 11, then 11 on its return, then 1,
        // also 23.
        Assert.Equal(2 * (size - 1) + 1, ContactsOf(cluster[1]).Count);
        // The others gain one contact from each of the two interruptions: 11 + 1 + 1 = 13. A
        // larger count would mean that pairs which never parted were reported again.
        for (int i = 2; i < size; i++) Assert.Equal(size + 1, ContactsOf(cluster[i]).Count);
    }

    [Fact]
    public void Switched_off_components_still_receive_contacts_but_a_switched_off_collider_takes_no_part()
    {
        var host = NewHost();
        var body = Box("body", new Vector3(0f, 0f, 5f), Vector3.One, false, BodyKind.Kinematic);
        var trigger = Box("trigger", new Vector3(0f, 0f, 5f), Vector3.One, true);
        var quiet = Box("quiet", new Vector3(0f, 0f, 5f), Vector3.One, true);
        // This disables the component that listens, not the collider, whereas the next line
        // disables a collider and leaves its recorder on.
        trigger.GameObject.GetComponent<ContactRecorder>()!.Enabled = false;
        quiet.Enabled = false;

        host.Step(3);

        Assert.Equal(new Collider[] { body }, ContactsOf(trigger));
        Assert.Equal(new Collider[] { trigger }, ContactsOf(body));
        Assert.Empty(ContactsOf(quiet));
    }

    [Fact]
    public void A_destroyed_object_gets_no_contact_and_gives_none()
    {
        var host = NewHost();
        var body = Box("body", new Vector3(0f, 0f, 5f), Vector3.One, false, BodyKind.Kinematic);
        var doomed = Box("doomed", new Vector3(0f, 0f, 5f), Vector3.One, true);
        var later = Box("later", new Vector3(0f, 0f, 20f), Vector3.One, true);
        // Taken before the destruction, so the list can be checked later without looking up a
        // component on a destroyed object.
        var doomedContacts = ContactsOf(doomed);
        Component.Destroy(doomed.GameObject);
        Component.Destroy(later.GameObject, 0.5f);

        host.Step(3);
        Assert.Empty(doomedContacts);
        Assert.Empty(ContactsOf(body));

        host.StepSeconds(1f);
        // The delayed destruction, due after 0.5 seconds, has run by now, so the body arrives at a
        // spot where a trigger used to be.
        body.Transform.Position = new Vector3(0f, 0f, 20f);
        host.Step(3);
        Assert.Empty(ContactsOf(body));
        Assert.Equal(1, host.World.Physics.ColliderCount); // only the body's collider is left
    }

    [Fact]
    public void A_handler_that_destroys_its_object_stops_further_deliveries_to_it()
    {
        var host = NewHost();
        var body = Box("body", new Vector3(0f, 0f, 5f), Vector3.One, false, BodyKind.Kinematic);
        var trap = Box("trap", new Vector3(0f, 0f, 5f), Vector3.One, true);
        var first = trap.GameObject.GetComponent<ContactRecorder>()!;
        first.OnContact = (self, _) => Component.Destroy(self.GameObject);
        // A second listener on the same object, added after the one that destroys it, shows
        // whether delivery goes on within the object once it is destroyed.
        var second = trap.GameObject.AddComponent<ContactRecorder>();

        host.Step(3);

        Assert.Single(first.Contacts);
        Assert.Empty(second.Contacts);
        // The other side still hears of the contact, although the trap was destroyed while that
        // contact was being delivered.
        Assert.Equal(new Collider[] { trap }, ContactsOf(body));
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_other_components_still_get_the_contact()
    {
        var host = NewHost();
        var body = Box("body", new Vector3(0f, 0f, 5f), Vector3.One, false, BodyKind.Kinematic);
        var trigger = Box("trigger", new Vector3(0f, 0f, 5f), Vector3.One, true);
        trigger.GameObject.GetComponent<ContactRecorder>()!.OnContact = (_, _) => throw new InvalidOperationException("boom");
        var after = trigger.GameObject.AddComponent<ContactRecorder>();

        host.Step(3);

        Assert.Single(after.Contacts);
        Assert.Single(ContactsOf(body));
        // Exactly one error over three steps: the failed delivery is not tried again while the
        // overlap lasts.
        var error = Assert.Single(host.Errors);
        Assert.Contains("ContactRecorder.OnTriggerEnter", error);
        Assert.Contains("'trigger'", error);
    }

    [Fact]
    public void A_trigger_switched_off_by_its_first_contact_ignores_the_others_of_the_same_step()
    {
        var host = NewHost();
        var hand = Box("hand", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), true);
        // The recorder lists the contact before it runs this action, so the contact that switches
        // the collider off still counts.
        hand.GameObject.GetComponent<ContactRecorder>()!.OnContact = (_, _) => hand.Enabled = false;
        var a = Box("a", new Vector3(-0.5f, 0f, 4.5f), Vector3.One, false, BodyKind.Kinematic);
        var b = Box("b", new Vector3(0.5f, 0f, 5.5f), Vector3.One, false, BodyKind.Kinematic);

        host.Step(3);

        Assert.Single(ContactsOf(hand));
        // The hand covers x from -1 to 1 and z from 4 to 6, so both bodies overlap it in the first
        // step. Which one is delivered first is left open, hence the sum.
        Assert.Equal(1, ContactsOf(a).Count + ContactsOf(b).Count);
    }

    [Fact]
    public void Colliders_under_a_rigid_body_move_with_it_and_never_touch_each_other()
    {
        var host = NewHost();
        var runner = Box("runner", new Vector3(0f, 0f, 5f), Vector3.One, false, BodyKind.Kinematic);
        var carried = Box("carried", Vector3.Zero, Vector3.One, true);
        carried.Transform.SetParent(runner.Transform, false);
        // The carried box sits at z = 5.5 in the world and spans 5 to 6: it overlaps the runner,
        // which ends at 5.5, and the wall, which begins at 5.7. The runner itself stays clear of
        // the wall.
        carried.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var wall = Box("wall", new Vector3(0f, 0f, 6.2f), Vector3.One, false);

        host.Step(3);

        // The carried box has no body of its own and takes the runner's, which lets it contact the
        // bodiless wall and keeps it from contacting the runner.
        Assert.Same(runner.AttachedRigidbody, carried.AttachedRigidbody);
        Assert.Equal(new Collider[] { wall }, ContactsOf(carried));
        Assert.Equal(new Collider[] { carried }, ContactsOf(wall));
        Assert.Empty(ContactsOf(runner));
    }

    [Fact]
    public void Colliders_added_or_copied_at_run_time_contact_at_the_next_step()
    {
        var host = NewHost();
        var trigger = Box("trigger", new Vector3(0f, 0f, 5f), new Vector3(3f, 3f, 3f), true);
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(0f, 0f, 5f);
        AddBody(body, BodyKind.Kinematic);
        host.Step(3);
        // A body without a collider has no shape to overlap with, so nothing is recorded yet.
        Assert.Empty(ContactsOf(trigger));

        var added = body.AddComponent<BoxCollider>();
        added.isTrigger = false;
        host.Step();
        Assert.Equal(new Collider[] { added }, ContactsOf(trigger));

        var copy = Component.Instantiate(body);
        host.Step();
        var copied = copy.GetComponent<BoxCollider>()!;
        Assert.NotSame(added, copied);
        // The copy overlaps the trigger from the same place and contacts as a collider of its own,
        // while the pair already known is not reported a second time.
        Assert.Equal(new Collider[] { added, copied }, ContactsOf(trigger));
    }

    [Fact]
    public void A_contact_handler_may_add_move_and_remove_colliders()
    {
        var host = NewHost();
        var body = Box("body", new Vector3(0f, 0f, 5f), Vector3.One, false, BodyKind.Kinematic);
        var gate = Box("gate", new Vector3(0f, 0f, 5f), Vector3.One, true);
        Box("far", new Vector3(0f, 0f, 30f), Vector3.One, true);
        gate.GameObject.GetComponent<ContactRecorder>()!.OnContact = (self, other) =>
        {
            // Moves the body onto the far trigger in the middle of a delivery; the new box joins
            // it there, and both can only be met in a later step.
            other.Transform.Position = new Vector3(0f, 0f, 30f);
            Box("extra", new Vector3(0f, 0f, 30f), Vector3.One, true);
            Component.Destroy(self.GameObject);
        };

        host.Step(3);

        // Names are sorted because the order in which far and extra are met is not part of the
        // expectation. The gate is listed although its handler destroyed it.
        Assert.Equal(new[] { "extra", "far", "gate" }, ContactsOf(body).Select(c => c.Name).Order());
        Assert.Empty(host.Errors);
    }
}
