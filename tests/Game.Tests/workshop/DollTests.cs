/*
 * Tests one doll in the workshop: its value, standing up, head pose, repainting, dress, hair and
 * pulses. Each test builds a WorkshopScene and a loose doll with chosen parts, calls the doll
 * directly, then steps time until the animation should be over. Many checks come in pairs, one
 * just after the call and one after the end, because flags, materials and scale change at
 * different moments. Charges are read from the runner's total, which the doll raises itself when
 * it is dressed or given hair.
 */
using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Content.Workshop;
using DollParade.Engine.Rendering;
using DollParade.Game.Tests.Line;

namespace DollParade.Game.Tests.Workshop;

public class DollTests
{
    private static readonly Vector3 Far = new(0f, 0.75f, 300f);

    /// <summary>
    /// The body counts 1, the head 12 and each limb 6, so a head and one arm give 1 + 12 + 6 = 19,
    /// and a doll without parts is still worth 1.
    /// </summary>
    public static TheoryData<DollPart[], float> Values => new()
    {
        { [], 1f },
        { [DollPart.head, DollPart.leftArm, DollPart.rightArm, DollPart.leftLeg, DollPart.rightLeg], 1f + 12f + 2 * 6f + 2 * 6f },
        { [DollPart.rightLeg], 7f },
        { [DollPart.leftLeg], 7f },
        { [DollPart.head, DollPart.rightArm], 19f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_doll_is_worth_its_body_and_each_filled_slot(DollPart[] parts, float expected)
    {
        var scene = new WorkshopScene();
        Assert.Equal(expected, scene.LooseDoll(Far, parts).CalculateTotalMoney());
    }

    [Fact]
    public void The_value_reads_the_prices_at_the_moment_of_the_call()
    {
        var scene = new WorkshopScene();
        var doll = scene.LooseDoll(Far, DollPart.head);
        // The multiplier changes after the doll is built: (1 + 12) * 1.5 = 19.5. A value cached at
        // creation would give 13.
        DollParade.Game.Economy.MoneyManager.instance.bonusMultiplier = 1.5f;
        Assert.Equal(19.5f, doll.CalculateTotalMoney());
    }

    [Fact]
    public void Standing_up_rises_to_3_straightens_the_legs_turns_and_is_marked_when_the_rise_completes()
    {
        var scene = new WorkshopScene();
        var doll = scene.LooseDoll(Far, WorkshopScene.Full);

        doll.Stand();
        scene.Host.Step();
        // After one frame the doll already counts as turned but not yet as standing; the standing
        // flag waits for the end of the rise, which must come within the next 0.35 seconds.
        Assert.False(doll.stand);
        Assert.True(doll.IsTurned);
        scene.Host.StepSeconds(0.35f);

        Assert.True(doll.stand);
        Assert.Equal(3f, doll.Transform.LocalPosition.Y, 4);
        Assert.Equal(180f, doll.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(new Vector3(-0.163f, -0.6678f, -0.08775f), doll.lLeg!.LocalPosition);
        Assert.Equal(new Vector3(0.16382511f, -0.65979886f, -0.07583271f), doll.rLeg!.LocalPosition);
        // A dot product near 1 means the leg's rotation is practically the identity, which allows
        // for rounding that an exact comparison would reject.
        Assert.True(Quaternion.Dot(Quaternion.Identity, doll.lLeg.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void Standing_a_standing_doll_neither_moves_nor_turns_it()
    {
        var scene = new WorkshopScene();
        var doll = scene.LooseDoll(Far);
        doll.Stand();
        scene.Host.StepSeconds(0.4f);
        // The doll is moved and turned back by hand while its standing flag stays set. A second
        // call that animated again would lift it from 1 to 3 and turn it by 180 degrees.
        doll.Transform.LocalPosition = new Vector3(0f, 1f, 300f);
        doll.Transform.LocalRotation = Quaternion.Identity;

        doll.Stand();
        scene.Host.StepSeconds(0.4f);

        Assert.Equal(1f, doll.Transform.LocalPosition.Y);
        Assert.Equal(Quaternion.Identity, doll.Transform.LocalRotation);
    }

    [Fact]
    public void The_head_pose_follows_HeadAnimation_until_the_doll_has_turned()
    {
        var scene = new WorkshopScene();
        var doll = scene.LooseDoll(Far, DollPart.head);
        doll.HeadAnimation(30f);
        Assert.Equal(30f, doll.head!.LocalEulerAngles.Z, 2);

        doll.TurnToCamera();
        doll.HeadAnimation(45f);

        // The result is neither 30 nor 45: turning to the camera resets the head, and later poses
        // are ignored.
        Assert.Equal(0f, doll.head.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_colour_change_fades_and_rematerials_only_the_parts_present_then_pulses_once()
    {
        var scene = new WorkshopScene();
        var doll = scene.LooseDoll(Far, DollPart.head, DollPart.leftLeg, DollPart.rightLeg);
        var skin = new Material("Skin", new Vector4(0.9f, 0.7f, 0.6f, 1f));

        doll.ChangeColor(skin, skin.Color);
        scene.Host.Step();
        Assert.True(doll.IsPulsing);
        scene.Host.StepSeconds(0.35f);

        // Same compares references, so the parts must hold the given material itself and not a
        // tinted copy. The missing right arm must stay missing without breaking the repaint.
        foreach (var part in new[] { doll.Transform, doll.head!, doll.lLeg!, doll.rLeg! })
            Assert.Same(skin, part.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Null(doll.rArm);
        Assert.False(doll.IsPulsing);
        Assert.Equal(Vector3.One, doll.Transform.LocalScale);
    }

    [Fact]
    public void Overlapping_and_repeated_coats_each_end_in_their_own_paint_on_their_own_doll()
    {
        var scene = new WorkshopScene();
        var first = scene.LooseDoll(Far, DollPart.head);
        var second = scene.LooseDoll(Far + new Vector3(3f, 0f, 0f), DollPart.leftLeg);
        var red = new Material("Red", new Vector4(1f, 0f, 0f, 1f));
        var blue = new Material("Blue", new Vector4(0f, 0f, 1f, 1f));
        var green = new Material("Green", new Vector4(0f, 1f, 0f, 1f));

        first.ChangeColor(red, red.Color);
        scene.Host.StepSeconds(0.35f);
        // The blue and green coats start in the same frame on different dolls, while the first
        // doll has already had a full coat of red. Fade state shared between dolls or left from
        // the earlier coat would put the wrong paint on one of them.
        second.ChangeColor(blue, blue.Color);
        first.ChangeColor(green, green.Color);
        scene.Host.StepSeconds(0.35f);

        foreach (var part in new[] { first.Transform, first.head! })
            Assert.Same(green, part.GetComponent<MeshRenderer>()!.SharedMaterial);
        foreach (var part in new[] { second.Transform, second.lLeg! })
            Assert.Same(blue, part.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void The_first_dress_charges_and_a_second_replaces_it_for_free()
    {
        var scene = new WorkshopScene();
        var doll = scene.LooseDoll(Far);
        var first = ClothCatalog.Build(0, Vector4.One);
        var second = ClothCatalog.Build(1, Vector4.One);

        doll.Dress(first);
        var firstDress = doll.CurrentDress!;
        Assert.Equal(12f, scene.Runner.totalMoney);

        doll.Dress(second);
        scene.Host.Step();

        // The total stays at the 12 charged for the first dress, so replacing a dress costs
        // nothing.
        Assert.Equal(12f, scene.Runner.totalMoney);
        // The replaced dress is gone from the doll and from view (back in the pool).
        Assert.False(firstDress.IsAlive && firstDress.ActiveInHierarchy);
        Assert.False(firstDress.Transform.IsChildOf(doll.Transform));
        Assert.Equal("Overalls", doll.CurrentDress!.Name);
        Assert.Same(doll.Transform, doll.CurrentDress.Transform.Parent);
    }

    [Fact]
    public void Hair_goes_to_the_heads_third_child_and_a_second_hair_replaces_it_and_charges_again()
    {
        var scene = new WorkshopScene();
        var doll = scene.LooseDoll(Far, DollPart.head);
        var head = doll.head!;

        doll.AddHair(HairCatalog.Styles[0]);
        Assert.Equal("HairBob", head.GetChild(2).Name);
        Assert.Equal(6f, scene.Runner.totalMoney);
        Assert.True(doll.HasHair);

        // The first hair is kept in a variable before the swap, because the same child index holds
        // the new hair afterwards.
        var firstHair = head.GetChild(2).GameObject;
        doll.AddHair(HairCatalog.Styles[1]);
        scene.Host.StepSeconds(0.4f);

        Assert.False(firstHair.IsAlive && firstHair.ActiveInHierarchy);
        Assert.False(firstHair.Transform.IsChildOf(doll.Transform));
        // Three children means the old hair was detached: the head's own two plus one hair. Unlike
        // a dress, the second hair is charged, 6 + 6 = 12.
        Assert.Equal(3, head.ChildCount);
        Assert.Equal("HairPonytail", head.GetChild(2).Name);
        Assert.Equal(Vector3.One, head.GetChild(2).LocalScale);
        Assert.Equal(12f, scene.Runner.totalMoney);
    }

    [Fact]
    public void Hair_for_a_doll_without_a_head_only_pulses_it()
    {
        var scene = new WorkshopScene();
        var doll = scene.LooseDoll(Far);

        doll.AddHair(HairCatalog.Styles[0]);
        scene.Host.Step();

        // Without a head nothing is attached and nothing is charged; the pulse is the doll's whole
        // answer.
        Assert.Equal(0f, scene.Runner.totalMoney);
        Assert.False(doll.HasHair);
        Assert.True(doll.IsPulsing);
    }

    [Fact]
    public void A_second_pulse_while_one_runs_does_nothing_and_the_doll_ends_at_scale_one()
    {
        var scene = new WorkshopScene();
        var doll = scene.LooseDoll(Far);
        doll.ScaleAnimation();
        scene.Host.Step();
        int running = scene.World.Tweens.ActiveCount;
        doll.ScaleAnimation();
        // An unchanged tween count shows that the second call started nothing. Two pulses working
        // on one scale could leave the doll at a size other than one.
        Assert.Equal(running, scene.World.Tweens.ActiveCount);
        scene.Host.StepSeconds(0.25f);

        Assert.False(doll.IsPulsing);
        Assert.Equal(Vector3.One, doll.Transform.LocalScale);
    }

    [Fact]
    public void A_part_pulse_grows_and_returns_to_scale_one()
    {
        var scene = new WorkshopScene();
        var doll = scene.LooseDoll(Far, DollPart.head);

        doll.PartScaleAnimation(doll.head!, new Vector3(1.2f));
        // The part is caught in mid-pulse, 0.05 seconds in, to prove that it grows; a check at the
        // end alone would pass even if nothing had moved.
        scene.Host.StepSeconds(0.05f);
        Assert.True(doll.head!.LocalScale.X > 1f);
        scene.Host.StepSeconds(0.3f);

        Assert.Equal(Vector3.One, doll.head.LocalScale);
    }
}
