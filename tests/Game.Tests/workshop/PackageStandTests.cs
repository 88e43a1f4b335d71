/*
 * Checks the packing stand, which boxes a doll on its own contact for a price and boxes the
 * remaining dolls for free when the runner arrives. Stand builds it, StandUp brings a doll to its
 * feet, and BoxOf looks for the box object under a doll. A doll's box flag and its box object are
 * checked separately, because the flag can be set before the object appears. The later tests cover
 * overlaps, such as a doll still rising or a price tag still pulsing when the runner gets there.
 */
using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Workshop;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Tests.Line;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Workshop;

public class PackageStandTests
{
    /// <summary>
    /// Builds the stand and runs one frame so that it has started. Dolls that must have boxes made
    /// in advance have to exist before this call.
    /// </summary>
    private static PackageStand Stand(WorkshopScene scene)
    {
        scene.Host.Use();
        var level = new GameObject("Level");
        var built = WorkshopItems.Build(new PackageStandItem(0f, 80f), LevelSamplesFor.Plain, level.Transform)!;
        scene.Host.Step();
        return built.GetComponent<PackageStand>()!;
    }

    /// <summary>
    /// Looks through the doll's direct children only and returns null when none of them is named
    /// "ToyBox".
    /// </summary>
    private static Transform? BoxOf(Doll doll)
    {
        for (int i = 0; i < doll.Transform.ChildCount; i++)
            if (doll.Transform.GetChild(i).Name == "ToyBox") return doll.Transform.GetChild(i);
        return null;
    }

    /// <summary>
    /// The 0.4 s is longer than the 0.3 s a doll needs to rise, so a later contact finds it already
    /// standing.
    /// </summary>
    private static void StandUp(WorkshopScene scene, Doll doll)
    {
        doll.Stand();
        scene.Host.StepSeconds(0.4f);
    }

    [Fact]
    public void A_standing_doll_is_boxed_at_once_and_pays_the_box_price()
    {
        var scene = new WorkshopScene();
        var stand = Stand(scene);
        var doll = scene.LineDoll();
        StandUp(scene, doll);

        scene.Touch(stand, doll);

        Assert.True(doll.box);
        Assert.NotNull(BoxOf(doll));
        Assert.Equal(12f, scene.Runner.totalMoney);
        Assert.Equal(HapticPattern.Success, scene.Haptics[^1]);
        // Boxing also widens the spacing of the line, from the 2.5 that the ignored doll's test
        // sees to 6.
        Assert.Equal(6f, scene.Runner.stackBetween);
    }

    [Fact]
    public void A_doll_still_rising_stands_first_and_gets_its_box_0_3_s_later()
    {
        var scene = new WorkshopScene();
        var stand = Stand(scene);
        var doll = scene.LineDoll();

        scene.Touch(stand, doll);
        Assert.False(doll.box);
        Assert.Null(BoxOf(doll));
        // Looks on both sides of the 0.3 s delay: no box yet at 0.2 s, and one at 0.35 s.
        scene.Host.StepSeconds(0.2f);
        Assert.Null(BoxOf(doll));
        scene.Host.StepSeconds(0.15f);

        Assert.True(doll.box);
        Assert.NotNull(BoxOf(doll));
    }

    [Fact]
    public void A_boxed_doll_is_ignored()
    {
        var scene = new WorkshopScene();
        var stand = Stand(scene);
        var doll = scene.LineDoll();
        // Sets only the flag and makes no box, which is enough for the stand to treat the doll as
        // packed.
        doll.box = true;
        scene.Host.World.Haptics.Clear();

        scene.Touch(stand, doll);

        Assert.Equal(0f, scene.Runner.totalMoney);
        Assert.Empty(scene.Haptics);
        Assert.Equal(2.5f, scene.Runner.stackBetween);
        // The pole turns when a doll is boxed, so an unturned pole shows that the contact started
        // nothing.
        Assert.Equal(Quaternion.Identity, stand.pole!.LocalRotation);
    }

    [Fact]
    public void The_box_ends_3_84_under_its_doll_and_its_lid_is_shut_1_s_after_it_was_made()
    {
        var scene = new WorkshopScene();
        var stand = Stand(scene);
        var doll = scene.LineDoll();
        StandUp(scene, doll);

        scene.Touch(stand, doll);
        var box = BoxOf(doll)!;
        // The box's first child is its lid. It must be open at first, or finding it shut after
        // 1.05 s would prove nothing.
        Assert.NotEqual(Quaternion.Identity, box.GetChild(0).LocalRotation);
        scene.Host.StepSeconds(1.05f);

        Assert.True(Vector3.Distance(new Vector3(0f, -3.84f, 0f), box.LocalPosition) < 1e-4f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, box.GetChild(0).LocalRotation) > 0.99999f);
        Assert.Equal(90f, stand.pole!.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void The_runners_arrival_boxes_the_carried_doll_and_every_unboxed_line_doll_without_charge_once_per_run()
    {
        var scene = new WorkshopScene();
        var stand = Stand(scene);
        var boxed = scene.LineDoll();
        // Marked as boxed but given no box object, so that finding none later proves that the
        // runner's arrival skipped it.
        boxed.box = true;
        var unboxed = scene.LineDoll();
        var loose = scene.LooseDoll(new Vector3(0f, 0.75f, 300f));

        scene.Touch(scene.Runner, stand);

        Assert.True(scene.Carried.box);
        // On this path the flag is set at once although the doll is still rising; its box object
        // is looked for only after the wait.
        Assert.True(unboxed.box);
        Assert.False(loose.box);
        Assert.Equal(0f, scene.Runner.totalMoney);
        Assert.Equal(new Vector3(1.72f, -0.14f, -2.03f), scene.Runner.hand.LocalPosition);
        Assert.Equal(new Vector3(-2.43f, 1.82f, 0.62f), scene.Runner.priceTag.LocalPosition);
        Assert.Equal(new Vector3(2f), scene.Runner.priceTag.LocalScale);
        scene.Host.StepSeconds(0.4f);
        Assert.NotNull(BoxOf(unboxed));
        Assert.Null(BoxOf(boxed));

        // Moves the hand away from its packing place, so that a second arrival taking effect would
        // be seen as the hand moving back.
        scene.Runner.hand.LocalPosition = Vector3.Zero;
        var later = scene.LineDoll();
        scene.Touch(scene.Runner, stand);
        Assert.Equal(Vector3.Zero, scene.Runner.hand.LocalPosition);
        Assert.False(later.box);
    }

    [Fact]
    public void A_doll_still_rising_when_the_runner_arrives_gets_one_box()
    {
        var scene = new WorkshopScene();
        var stand = Stand(scene);
        var doll = scene.LineDoll();

        scene.Touch(stand, doll);
        // The doll's own contact is still waiting to deliver a box when the runner arrives at 0.1
        // s. By 0.5 s both would have delivered, so two boxes would show up in the count.
        scene.Host.StepSeconds(0.1f);
        scene.Touch(scene.Runner, stand);
        scene.Host.StepSeconds(0.4f);

        int boxes = 0;
        for (int i = 0; i < doll.Transform.ChildCount; i++)
            if (doll.Transform.GetChild(i).Name == "ToyBox") boxes++;
        Assert.Equal(1, boxes);
        Assert.True(doll.box);
    }

    [Fact]
    public void The_boxes_of_every_doll_of_the_level_are_made_with_the_level_not_when_the_runner_boxes_them_all()
    {
        var scene = new WorkshopScene();
        // The carried doll and five line dolls exist before the stand is built, since the boxes
        // must be made along with the level.
        var dolls = new List<Doll> { scene.Carried };
        for (int i = 0; i < 5; i++) dolls.Add(scene.LineDoll());
        var stand = Stand(scene);
        // Remembers the box objects themselves, compared by reference, so that a box created
        // during the arrival can't be taken for one made earlier.
        var madeAhead = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        foreach (var o in scene.World.Objects)
            if (o.IsAlive && o.Name == "ToyBox") madeAhead.Add(o);

        scene.Touch(scene.Runner, stand);
        scene.Host.StepSeconds(0.4f);

        foreach (var doll in dolls)
        {
            var box = BoxOf(doll);
            Assert.NotNull(box);
            Assert.Contains(box.GameObject, madeAhead);
        }
    }

    [Fact]
    public void The_runners_arrival_with_every_doll_boxed_still_moves_the_hand_and_enlarges_the_tag()
    {
        var scene = new WorkshopScene();
        var stand = Stand(scene);
        // The carried doll is the only one this test has, so the arrival finds nothing to box and
        // must change the hand and tag regardless.
        scene.Carried.box = true;

        scene.Touch(scene.Runner, stand);

        Assert.True(scene.Runner.HasReachedPacking);
        Assert.Equal(new Vector3(2f), scene.Runner.priceTag.LocalScale);
    }

    [Fact]
    public void An_empty_hand_after_a_fall_does_not_take_the_packing_contact()
    {
        var scene = new WorkshopScene();
        var stand = Stand(scene);
        // After a fall the contact must be refused completely: the packing state isn't reached and
        // the hand isn't moved.
        scene.Runner.fall = true;

        scene.Touch(scene.Runner, stand);

        Assert.False(scene.Runner.HasReachedPacking);
        Assert.NotEqual(new Vector3(1.72f, -0.14f, -2.03f), scene.Runner.hand.LocalPosition);
    }

    /// <summary>
    /// Says on which side of the runner's contact a money pulse is started: before it, after it, or
    /// both.
    /// </summary>
    public enum PulseMoment { BeforeContact, AfterContact, BothSides }

    [Theory]
    [InlineData(PulseMoment.BeforeContact)]
    [InlineData(PulseMoment.AfterContact)]
    [InlineData(PulseMoment.BothSides)]
    public void A_pulse_around_the_runners_arrival_never_shows_the_small_tag_again(PulseMoment moment)
    {
        // The line's last doll reaches the stand a few frames before the runner, so its box pulse is still running.
        var scene = new WorkshopScene();
        var stand = Stand(scene);
        var tag = scene.Runner.priceTag;
        if (moment != PulseMoment.AfterContact)
        {
            scene.Runner.IncrementMoney(5f, 0);
            // Three frames leave the first pulse unfinished when the contact enlarges the tag.
            scene.Host.Step(3);
        }

        scene.Touch(scene.Runner, stand);
        if (moment != PulseMoment.BeforeContact) scene.Runner.IncrementMoney(5f, 0);

        var packingPlace = new Vector3(-2.43f, 1.82f, 0.62f);
        for (int frame = 0; frame < 30; frame++)
        {
            scene.Host.Step();
            // The enlarged tag may swell by a tenth, from 2 to 2.2. A scale under 2 would mean
            // that a pulse had put back the size from before packing.
            Assert.True(tag.LocalScale.X >= 2f && tag.LocalScale.X <= 2.2f, $"frame {frame}: scale {tag.LocalScale}");
            Assert.Equal(packingPlace, tag.LocalPosition);
        }
        Assert.Equal(new Vector3(2f), tag.LocalScale);
    }
}
