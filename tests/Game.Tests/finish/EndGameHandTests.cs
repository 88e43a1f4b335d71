/*
 * Checks what happens when a paying hand at the finish takes a box: the box moves into the palm,
 * the runner earns the money, an effect rises, and the hand's collider goes off. The tests build
 * one hand by themselves in a finish without hands, call TakeBox directly and step the host until
 * the moves have ended. The last test looks at the mesh of the fingers alone and needs no scene.
 */
using System.Numerics;
using DollParade.Content.Finish;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;
using DollParade.Game.Finish;

namespace DollParade.Game.Tests.Finish;

public class EndGameHandTests
{
    /// <summary>
    /// Builds a hand with only what TakeBox needs here. The host must be made current first,
    /// because the objects are created in its world. The palm is placed in world space under a root
    /// left at its default position, and the collider is there so a test can see it switched off.
    /// </summary>
    private static EndGameHand HandWithPalmAt(Vector3 palm)
    {
        var root = new GameObject("Hand");
        root.AddComponent<BoxCollider>();
        var hand = root.AddComponent<EndGameHand>();
        hand.palm = new GameObject("Palm", root.Transform).Transform;
        hand.palm.Position = palm;
        hand.moneyAmount = 25;
        hand.moneyParticle = PayingHands.MoneyEffectTemplate;
        return hand;
    }

    [Theory]
    [InlineData(0f, 0f)]    // on the centre line the money rises straight up
    [InlineData(1.5f, 4.5f)]
    [InlineData(-0.25f, -3.25f)]
    public void The_money_effect_rises_four_above_the_palm_and_three_outward_from_the_centre_line(float palmX, float effectX)
    {
        // Without hands of the fixture's own, the effect found below can only come from this one.
        var run = new FinishFixture(withHands: false);
        run.Host.Use();
        var hand = HandWithPalmAt(new Vector3(palmX, 2f, 60f));
        var box = new GameObject("Box").Transform;
        run.Host.Step();

        hand.TakeBox(box);
        run.Host.Step();

        var effects = new List<ParticleBurst>();
        run.Host.World.FindAll(effects);
        var effect = Assert.Single(effects).Transform;
        // With the palm at height 2 the effect is at 6. Sideways it goes 3 further from the
        // centre: 1.5 becomes 4.5, -0.25 becomes -3.25, and exactly 0 stays 0.
        Assert.Equal(new Vector3(effectX, 6f, 60f), effect.Position);
        Assert.Equal(Quaternion.Identity, effect.Rotation);

        run.Host.StepSeconds(EndGameHand.MoneyEffectLifetime + 0.1f);
        // The list is emptied first, so that the effect found earlier cannot be counted as one
        // still alive.
        effects.Clear();
        run.Host.World.FindAll(effects);
        Assert.Empty(effects);
    }

    [Fact]
    public void Taking_a_box_holds_it_in_the_palm_pays_with_a_big_pulse_and_switches_the_hand_off()
    {
        var run = new FinishFixture(withHands: false);
        run.Host.Use();
        var hand = HandWithPalmAt(new Vector3(2f, 2f, 60f));
        var box = new GameObject("Box").Transform;
        // Starts away from the palm, so its place at the end shows that it was moved and not just
        // given a new parent.
        box.Position = new Vector3(0f, 1f, 59f);
        run.Host.Step();

        hand.TakeBox(box);
        run.Host.StepSeconds(0.2f);

        Assert.Same(hand.palm, box.Parent);
        Assert.True(Vector3.Distance(new Vector3(-1.11f, -0.26f, -1.58f), box.LocalPosition) < 1e-4f);
        Assert.False(hand.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(25f, run.Runner.totalMoney);
        Assert.Equal("25$", run.Runner.priceText.Text);
        // Scale 2 pulses end on the packing size of the tag.
        Assert.Equal(new Vector3(2f), run.Runner.priceTag.LocalScale);
    }

    [Fact]
    public void A_box_taken_while_the_line_still_closes_up_stays_in_the_palm()
    {
        var run = new FinishFixture(withHands: false);
        run.Host.Use();
        var hand = HandWithPalmAt(new Vector3(2f, 2f, 60f));
        var box = new GameObject("Box", run.Runner.Transform).Transform;
        box.LocalPosition = new Vector3(0f, 2.25f, 6f);
        // The closing-up of the line at the finish approach: a slide along the runner's z, still running.
        box.DOLocalMoveZ(3f, 0.2f);
        run.Host.Step();

        hand.TakeBox(box);
        // Longer than the 0.2 seconds of the slide. If the slide were still running after the
        // change of parent, it would drive the local z to 3 in the palm's space, where -1.58 is
        // expected.
        run.Host.StepSeconds(0.3f);

        Assert.Same(hand.palm, box.Parent);
        Assert.True(Vector3.Distance(new Vector3(-1.11f, -0.26f, -1.58f), box.LocalPosition) < 1e-4f, $"the box is at {box.LocalPosition} in the palm");
    }

    [Fact]
    public void A_finger_keeps_the_round_capsules_size_and_every_triangle_faces_out()
    {
        Mesh finger = PayingHands.FingerShape;
        Assert.Equal(Mesh.Capsule.BoundsMin, finger.BoundsMin);
        Assert.Equal(Mesh.Capsule.BoundsMax, finger.BoundsMax);
        // Drawn with back faces culled: a triangle wound inwards would leave a hole in the finger.
        Vector3[] p = finger.Positions;
        // The normal from the winding must point the same way as the triangle's centre seen from
        // the origin, which works because the shape surrounds the origin. For the corners (1,0,0),
        // (0,1,0), (0,0,1) the normal is (1,1,1) and the product is 1; with two corners swapped it
        // is -1.
        for (int i = 0; i < finger.Indices.Length; i += 3)
        {
            Vector3 a = p[finger.Indices[i]], b = p[finger.Indices[i + 1]], c = p[finger.Indices[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f, $"triangle {i / 3} faces inward");
        }
    }
}
