/*
 * Checks the stands that fit heads, arms and legs to dolls: where the part goes, what it costs,
 * what the counter shows, and when the runner is shoved. Stand builds the real stand in a
 * WorkshopScene, and most tests then call Touch with a doll from the line. The test that moves a
 * doll through a stand relies on the host's own contact detection instead. Steps of simulated time
 * separate what happens at the touch from what follows, such as the shove or the next part
 * becoming ready.
 */
using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Workshop;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Economy;
using DollParade.Game.Tests.Line;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Workshop;

public class LimbStandTests
{
    /// <summary>
    /// Builds the item and runs one frame so that the stand has started. The constraint to
    /// LimbStand lets the theories treat head, arm and leg stands alike through their common base.
    /// </summary>
    private static T Stand<T>(WorkshopScene scene, LevelItem item) where T : LimbStand
    {
        scene.Host.Use();
        var level = new GameObject("Level");
        var built = WorkshopItems.Build(item, LevelSamplesFor.Plain, level.Transform)!;
        scene.Host.Step();
        return built.GetComponent<T>()!;
    }

    /// <summary>
    /// Holds the item, the parts the doll already has, the slot to be filled and the part's local
    /// place. The two arms mirror each other in X only; the two legs mirror each other in X and Z.
    /// </summary>
    public static TheoryData<LevelItem, DollPart[], string, Vector3> Fits => new()
    {
        { new HeadStandItem(0f, 50f), [], "head", new Vector3(0f, 0.8569858f, -0.03053984f) },
        { new ArmStandItem(0f, 50f, LevelSide.right), [DollPart.head], "rArm", new Vector3(0.29976153f, 0.6044309f, -0.16635524f) },
        { new ArmStandItem(0f, 50f, LevelSide.left), [DollPart.head], "lArm", new Vector3(-0.29976153f, 0.6044309f, -0.16635524f) },
        { new LegStandItem(0f, 50f, LevelSide.right), [DollPart.head], "rLeg", new Vector3(0.099f, -0.6f, -0.013f) },
        { new LegStandItem(0f, 50f, LevelSide.left), [DollPart.head], "lLeg", new Vector3(-0.099f, -0.6f, 0.013f) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_doll_with_the_slot_empty_gets_the_part_at_its_place_and_pays_for_it(LevelItem item, DollPart[] parts, string slot, Vector3 place)
    {
        var scene = new WorkshopScene();
        var stand = Stand<LimbStand>(scene, item);
        var doll = scene.LineDoll(parts);
        // The price is checked as a difference, so the result doesn't depend on the total the
        // scene starts with.
        float before = scene.Runner.totalMoney;

        scene.Touch(stand, doll);

        var part = Slot(doll, slot)!;
        Assert.Same(doll.Transform, part.Parent);
        Assert.Equal(place, part.LocalPosition);
        Assert.Null(stand.ReadyPart);
        float price = slot == "head" ? 12f : 6f;
        Assert.Equal(before + price, scene.Runner.totalMoney);
        // The counter is inactive until a fit has been paid for, so the search includes inactive
        // objects and the next check proves that the payment switched it on.
        var counter = stand.GameObject.GetComponentInChildren<WorldText>(includeInactive: true)!;
        Assert.True(counter.GameObject.ActiveSelf);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture) + "$", counter.Text);
    }

    [Theory]
    [InlineData(0f, 1, "8$")]
    [InlineData(0f, 2, "15$")]
    [InlineData(0f, 3, "22$")]
    [InlineData(16f, 1, "24$")]
    public void The_counter_rounds_half_to_even(float startMoney, int fits, string expected)
    {
        var scene = new WorkshopScene();
        // The bonus makes the sums end in a half: 7.5 shows 8, 15 stays 15, 22.5 shows 22, and 16
        // + 7.5 = 23.5 shows 24. Rounding halves up would show 23 for the third case.
        MoneyManager.instance.bonusMultiplier = 1.25f; // an arm costs 7.5
        var stand = Stand<ArmStand>(scene, new ArmStandItem(0f, 50f, LevelSide.right));
        stand.money = startMoney;

        // Each fit needs a new doll, because one that already has the arm pays nothing.
        for (int i = 0; i < fits; i++) scene.Touch(stand, scene.LineDoll());

        Assert.Equal(expected, stand.moneyCountText!.Text);
    }

    [Fact]
    public void A_doll_that_has_the_part_pays_nothing_is_not_shoved_but_still_hears_and_feels_it()
    {
        var scene = new WorkshopScene();
        var stand = Stand<ArmStand>(scene, new ArmStandItem(0f, 50f, LevelSide.right));
        var doll = scene.LineDoll(DollPart.rightArm);
        var ownArm = doll.rArm;
        // Waits until the robot has a part ready, so there is something the doll could wrongly
        // take. The haptics are cleared afterwards, so that the touch must account for the whole
        // list.
        scene.Host.StepSeconds(0.5f);
        var hanging = stand.ReadyPart;
        Assert.NotNull(hanging);
        scene.Host.World.Haptics.Clear();

        scene.Touch(stand, doll);
        scene.Host.StepSeconds(0.2f);

        Assert.Same(ownArm, doll.rArm);
        Assert.Equal(0f, scene.Runner.totalMoney);
        Assert.Equal(0f, scene.Runner.Transform.Position.X);
        Assert.Equal([HapticPattern.SoftImpact], scene.Haptics);
        Assert.Same(stand.arm, hanging!.Parent);
        Assert.True(hanging.GameObject.IsAlive);
        // The part that wasn't needed stays alive on the robot's arm, but it no longer counts as
        // the ready one.
        Assert.NotSame(hanging, stand.ReadyPart);
        Assert.False(stand.moneyCountText!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Right-hand stands push the runner towards negative X and left-hand ones towards positive X,
    /// arms by 1.4 and legs by 1.5. Leg stands also give a different haptic.
    /// </summary>
    public static TheoryData<LevelItem, float, HapticPattern> Shoves => new()
    {
        { new ArmStandItem(0f, 50f, LevelSide.right), -1.4f, HapticPattern.SoftImpact },
        { new ArmStandItem(0f, 50f, LevelSide.left), 1.4f, HapticPattern.SoftImpact },
        { new LegStandItem(0f, 50f, LevelSide.right), -1.5f, HapticPattern.Selection },
        { new LegStandItem(0f, 50f, LevelSide.left), 1.5f, HapticPattern.Selection },
    };

    [Theory]
    [MemberData(nameof(Shoves))]
    public void The_first_fit_of_a_side_shoves_the_runner_once(LevelItem item, float pushedTo, HapticPattern haptic)
    {
        var scene = new WorkshopScene();
        var stand = Stand<LimbStand>(scene, item);

        scene.Touch(stand, scene.LineDoll());
        scene.Host.StepSeconds(0.2f);
        Assert.Equal(pushedTo, scene.Runner.Transform.Position.X, 4);
        Assert.Equal(haptic, scene.Haptics[^1]);

        // Puts the runner back at X = 0, so that still being there after the second fit proves
        // that there was no second shove.
        scene.Runner.Transform.Position = new Vector3(0f, 0.75f, 0f);
        scene.Touch(stand, scene.LineDoll());
        scene.Host.StepSeconds(0.2f);
        Assert.Equal(0f, scene.Runner.Transform.Position.X);
    }

    [Fact]
    public void A_head_stand_never_shoves()
    {
        var scene = new WorkshopScene();
        var stand = Stand<HeadStand>(scene, new HeadStandItem(0f, 50f));
        scene.Touch(stand, scene.LineDoll());
        scene.Host.StepSeconds(0.2f);
        Assert.Equal(0f, scene.Runner.Transform.Position.X);
    }

    [Theory]
    [InlineData(LevelSide.left)]
    [InlineData(LevelSide.right)]
    public void A_doll_standing_without_legs_shows_its_pedestal_until_a_leg_is_fitted(LevelSide side)
    {
        var scene = new WorkshopScene();
        var stand = Stand<LegStand>(scene, new LegStandItem(0f, 50f, side));
        var doll = scene.LineDoll(DollPart.head);
        var pedestal = doll.Transform.Find("Pedestal")!.GameObject;
        // Goes through three states in order: not yet standing, standing without legs, and
        // standing with one leg. Only the middle one shows the pedestal, and a single leg of
        // either side is enough to hide it.
        scene.Host.Step();
        Assert.False(pedestal.ActiveSelf, "a doll that has not stood up shows a pedestal");

        doll.TurnToCamera();
        scene.Host.Step();
        Assert.True(pedestal.ActiveSelf, "a legless doll standing up hangs in the air");

        scene.Touch(stand, doll);
        scene.Host.Step(3);
        Assert.False(pedestal.ActiveSelf, "a doll with a leg to stand on still shows its pedestal");
    }

    [Fact]
    public void A_fitted_leg_takes_the_sitting_turn_of_its_side()
    {
        var scene = new WorkshopScene();
        var stand = Stand<LegStand>(scene, new LegStandItem(0f, 50f, LevelSide.right));
        var doll = scene.LineDoll();

        scene.Touch(stand, doll);
        scene.Host.Step();

        var expected = DollParade.Engine.Scene.EulerAngles.ToQuaternion(new Vector3(-64.187f, 108.497f, -86.563f));
        // A quaternion and its negative describe the same turn, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, doll.rLeg!.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void The_runner_or_anything_not_a_line_doll_changes_nothing()
    {
        var scene = new WorkshopScene();
        var stand = Stand<HeadStand>(scene, new HeadStandItem(0f, 50f));
        // This doll isn't part of the line and is placed far from the stand, so only the explicit
        // Touch brings them together.
        var loose = scene.LooseDoll(new Vector3(0f, 0.75f, 300f));
        scene.Host.World.Haptics.Clear();

        scene.Touch(stand.GameObject, scene.Runner.GameObject);
        scene.Touch(stand, loose);

        Assert.Null(loose.head);
        Assert.Equal(0f, scene.Runner.totalMoney);
        Assert.Empty(scene.Haptics);
    }

    [Theory]
    [InlineData(typeof(HeadStand))]
    [InlineData(typeof(ArmStand))]
    public void The_swinging_robot_holds_a_part_ready_on_its_holder(Type kind)
    {
        var scene = new WorkshopScene();
        LevelItem item = kind == typeof(HeadStand) ? new HeadStandItem(0f, 50f) : new ArmStandItem(0f, 50f, LevelSide.left);
        var stand = Stand<LimbStand>(scene, item);
        // Nothing is ready right after the first frame; the part must appear within the next 0.5 s
        // of the swing.
        Assert.Null(stand.ReadyPart);

        scene.Host.StepSeconds(0.5f);

        Assert.NotNull(stand.ReadyPart);
        // Head and arm stands keep their holder in different fields, so the one to compare with
        // depends on the stand's type.
        var holder = stand is HeadStand head ? head.roboHand : ((ArmStand)stand).arm;
        Assert.Same(holder, stand.ReadyPart!.Parent);
    }

    [Fact]
    public void A_line_doll_running_through_a_stand_gets_its_head_by_contact()
    {
        var scene = new WorkshopScene();
        Stand<HeadStand>(scene, new HeadStandItem(0f, 30f));
        var doll = scene.LineDoll();
        scene.Runner.stopFollow = true;

        // Moves the doll half a unit per frame, 50 units at most, towards a stand at 30. The loop
        // ends as soon as the head is fitted; without any contact it runs out and the check below
        // fails.
        for (int i = 0; i < 100 && doll.head == null; i++)
        {
            doll.Transform.Position += new Vector3(0f, 0f, 0.5f);
            scene.Host.Step();
        }

        Assert.NotNull(doll.head);
        Assert.Equal(12f, scene.Runner.totalMoney);
    }

    /// <summary>
    /// Names other than the four listed read the left leg, so a misspelt slot in the test data
    /// would not raise an error here.
    /// </summary>
    private static Transform? Slot(Doll doll, string slot) => slot switch
    {
        "head" => doll.head,
        "rArm" => doll.rArm,
        "lArm" => doll.lArm,
        "rLeg" => doll.rLeg,
        _ => doll.lLeg,
    };
}
