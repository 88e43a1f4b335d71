/*
 * Covers what happens between the first contact with the finish and the idle area, and how paying
 * hands take dolls from the line or the runner. Some tests drive a whole run through
 * FinishFixture, while others call Finish or place objects by hand to isolate one contact. Results
 * are read from transforms, parents, flags, the run total and the recorded haptics. Host.Use comes
 * before the direct changes to the game objects.
 */
using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Finish;
using DollParade.Game.Run;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Finish;

public class FinishEntryTests
{
    [Fact]
    public void A_run_that_reaches_the_finish_stops_centres_its_line_and_approaches_into_the_idle_area()
    {
        var run = new FinishFixture(lineDolls: 2, withHands: false);
        int idleEvents = 0;
        run.Runner.OnEnteredIdle += () => idleEvents++;
        run.Host.Use();
        // Starts the runner off centre, so that ending at X = 0 proves the centring and not just
        // an untouched start.
        run.Runner.Transform.LocalPosition += new Vector3(1.5f, 0f, 0f);

        run.RunToIdle();

        Assert.True(run.Runner.isFinished);
        Assert.True(run.Runner.stopMovement && run.Runner.stopFollow && run.Runner.stopRaycasting);
        Assert.Equal(1, idleEvents);
        Assert.Equal(0f, run.Runner.Transform.Position.X, 3);
        foreach (var doll in run.Line)
        {
            // Parenting matters as much as position: dolls that are children of the runner travel
            // with it through the approach.
            Assert.Same(run.Runner.Transform, doll.Transform.Parent);
            Assert.Equal(0f, doll.Transform.Position.X, 3);
        }
        Assert.True(run.Cameras.idleCam.GameObject.ActiveSelf);
        Assert.False(run.Cameras.cam1.GameObject.ActiveSelf);
        // The runner's own contact starts the approach: it ends FinishZOffset past where the contact found it.
        Assert.InRange(run.Runner.Transform.Position.Z, FinishFixture.FinishZ - 1f, FinishFixture.FinishZ + 1.5f);
        Assert.True(run.Hud.SellButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_doll_first_then_the_runner_centres_the_line_once_and_still_makes_the_approach()
    {
        var run = new FinishFixture(lineDolls: 1, withHands: false);
        run.Host.Use();
        var doll = run.Line[0].Transform;

        // The argument tells the contacts apart: false stands for a doll of the line and only
        // centres, true for the runner and also starts the approach.
        run.Runner.Finish(false);
        run.Host.StepSeconds(0.3f);
        Assert.Same(run.Runner.Transform, doll.Parent);
        Assert.Equal(0f, doll.LocalPosition.X, 3);

        // Moved aside after the centring: a second call must not draw it back in.
        doll.LocalPosition = new Vector3(1f, doll.LocalPosition.Y, doll.LocalPosition.Z);
        run.Runner.Finish(false);
        run.Host.StepSeconds(0.3f);
        Assert.Equal(1f, doll.LocalPosition.X, 3);
        // Two doll contacts and their waiting time must not be enough to enter idle; only the
        // runner's own contact below does that.
        Assert.False(run.Runner.HasEnteredIdle);

        // Read just before the runner's contact, because the approach is measured from where that
        // contact finds the runner, not from the finish line.
        float z = run.Runner.Transform.Position.Z;
        run.Runner.Finish(true);
        run.Host.StepSeconds(0.5f);
        Assert.Equal(1f, doll.LocalPosition.X, 3);
        Assert.Equal(z + run.Finish.FinishZOffset, run.Runner.Transform.Position.Z, 3);
        Assert.True(run.Runner.HasEnteredIdle);
    }

    [Fact]
    public void The_first_finish_contact_stands_every_doll_of_the_scene_and_stops_every_ground_check()
    {
        var run = new FinishFixture(lineDolls: 2, withHands: false);
        run.Host.Use();
        // A doll outside the line, set aside at X = 2 and halfway to the finish, shows that the
        // first contact reaches dolls the runner never collected.
        var loose = Content.Workshop.DollFactory.Spawn(new[] { Content.Levels.DollPart.head }, null, new Vector3(2f, 0.75f, 20f), DollTags.Object);
        run.StartRun();

        float seconds = run.SecondsUntil(() => run.Runner.isFinished);

        Assert.False(float.IsNaN(seconds));
        Assert.True(run.Runner.stopRaycasting);
        var dolls = new List<Doll>();
        run.Host.World.FindAll(dolls);
        // Four dolls: the carried one, two in the line and the loose one. The count guards the
        // check below, which would also pass on an empty list.
        Assert.Equal(4, dolls.Count);
        Assert.All(dolls, d => Assert.True(d.stopRaycast && d.IsTurned));
        Assert.Contains(HapticPattern.Success, run.Haptics);
        // The farthest doll of the line got there first: the runner is still short of the finish.
        Assert.True(run.Runner.Transform.Position.Z < FinishFixture.FinishZ);
        Assert.False(loose.GetComponent<Doll>()!.HasFallen);
    }

    [Fact]
    public void Paying_hands_take_one_line_doll_each_and_pay_for_it()
    {
        var run = new FinishFixture(lineDolls: 3);
        run.Host.Use();
        run.Runner.stackBetween = 6f;
        run.Runner.offset = 1f;

        run.RunToIdle();
        // The dolls must be at rest in the palms before their local positions are compared to
        // within 0.0001.
        run.Host.StepSeconds(0.5f);

        var hands = run.Hands();
        // Not every hand has to get a doll, so the checks cover those that hold one. NotEmpty
        // keeps the later All checks from passing on nothing.
        var holding = hands.Where(h => h.palm.ChildCount > 0).ToList();
        Assert.NotEmpty(holding);
        Assert.All(holding, h => Assert.Equal(1, h.palm.ChildCount));
        // A hand's trigger is off once it holds a doll, which is what keeps it from taking and
        // paying for a second one.
        Assert.All(holding, h => Assert.False(h.GetComponent<BoxCollider>()!.Enabled));
        foreach (var hand in holding)
        {
            var doll = hand.palm.GetChild(0).GetComponent<Doll>()!;
            Assert.True(doll.stopRaycast);
            Assert.True(Vector3.Distance(new Vector3(-1.11f, -0.26f, -1.58f), hand.palm.GetChild(0).LocalPosition) < 1e-4f);
            Assert.Equal(1, hand.GetComponent<HandAnimator>()!.GrabCount);
        }
        // The fixture's line was never collected, so the run total is the hands' pay alone.
        Assert.Equal(holding.Count * FinishFixture.HandPay, run.Runner.totalMoney, 3);
        Assert.Equal(holding.Count, run.Haptics.Count(p => p == HapticPattern.LightImpact));
    }

    [Fact]
    public void A_hand_touched_by_two_dolls_takes_the_first_only()
    {
        var run = new FinishFixture(lineDolls: 0);
        run.Host.Use();
        // The hand with the smallest Z is the first one met; the list from Hands is not relied on
        // to be in track order.
        var hand = run.Hands().OrderBy(h => h.Transform.Position.Z).First();
        var first = Spawn(hand.Transform.Position.Z - 3f);
        var second = Spawn(hand.Transform.Position.Z - 6f);
        float before = run.Runner.totalMoney;

        // Both walk through the first hand and stop short of the next one.
        for (int i = 0; i < 36; i++)
        {
            // A doll is moved only while it has no parent, so one that is held stays in the palm.
            // The loop covers 36 x 0.25 = 9 units: the second doll starts 6 before the hand and
            // ends 3 past it, short of the next hand 4 further on.
            foreach (var doll in new[] { first, second })
                if (doll.Transform.Parent == null) doll.Transform.Position += new Vector3(0f, 0f, 0.25f);
            // Stepping after each quarter unit lets the contact be seen; moving all 9 units at
            // once could jump over the hand.
            run.Host.Step();
        }

        Assert.Same(hand.palm, first.Transform.Parent);
        Assert.Equal(1, hand.palm.ChildCount);
        Assert.Null(second.Transform.Parent);
        // Proves that the second doll really passed through the hand, since a doll that never
        // arrived would also have no parent.
        Assert.True(second.Transform.Position.Z > hand.Transform.Position.Z + 1f);
        Assert.Equal(before + FinishFixture.HandPay, run.Runner.totalMoney, 3);

        GameObject Spawn(float z)
        {
            // Built with the same tag and AddStack component as the fixture's line dolls, but not
            // entered in the runner's objList, so only this test moves it.
            var doll = Content.Workshop.DollFactory.Spawn(Array.Empty<Content.Levels.DollPart>(), null, new Vector3(0f, 0.75f, z), DollTags.Body);
            doll.AddComponent<AddStack>();
            return doll;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_runner_at_a_paying_hand_gives_its_carried_doll_only_while_it_holds_one(bool handEmpty)
    {
        var run = new FinishFixture();
        run.Host.Use();
        var hand = run.Hands().OrderBy(h => h.Transform.Position.Z).First();
        // Kept in a local because the fixture's Carried looks up the runner's first child on each
        // read, and that child may move to the palm.
        var carried = run.Carried;
        run.Runner.handEmpty = handEmpty;
        float before = run.Runner.totalMoney;

        // Puts the runner straight onto the hand, keeping its height, so no finish contact or line
        // doll comes into play first.
        run.Runner.Transform.Position = new Vector3(0f, run.Runner.Transform.Position.Y, hand.Transform.Position.Z);
        run.Host.Step(2);

        var trigger = hand.GetComponent<BoxCollider>()!;
        if (handEmpty)
        {
            // An empty-handed runner must leave the hand untouched: the trigger stays on for a
            // later doll, no money is paid and the ground checks go on.
            Assert.True(trigger.Enabled);
            Assert.Same(run.Runner.Transform, carried.Parent);
            Assert.Equal(before, run.Runner.totalMoney);
            Assert.False(run.Runner.stopRaycasting);
            return;
        }
        Assert.False(trigger.Enabled);
        Assert.Same(hand.palm, carried.Parent);
        // Giving the doll away sets handEmpty, the same flag that blocks the exchange in the other
        // case, so the runner cannot pay in twice.
        Assert.True(run.Runner.handEmpty && run.Runner.stopRaycasting);
        Assert.Equal(before + FinishFixture.HandPay, run.Runner.totalMoney, 3);
        Assert.Equal(2, run.Runner.GameObject.Components.OfType<BoxCollider>().Count());
    }
}
