/*
 * Checks the pooled bursts that answer the actions done to a doll. A test builds a scene with its
 * ActionEffects, then either lets a doll touch a real station or records a RunEvent directly, and
 * reads the pool of that kind to see what plays, where and in which colours. Recording takes
 * effect at once, while following a moving doll needs a host step, so the place of the steps
 * within a test matters. Several tests count on each pool being played round in a fixed order.
 */
using System.Numerics;
using DollParade.Content.Effects;
using DollParade.Content.Levels;
using DollParade.Content.Workshop;
using DollParade.Engine.Scene;
using DollParade.Game.Core;
using DollParade.Game.Run;
using DollParade.Game.Tests.Line;
using DollParade.Game.Tests.Workshop;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Effects;

public class ActionEffectsTests
{
    /// <summary>
    /// Where the collect case puts its loose doll, well away from the line, so that the touch made
    /// by the test is what collects it.
    /// </summary>
    private static readonly Vector3 FarAway = new(40f, DollFactory.SittingHeight, 300f);

    /// <summary>
    /// ActionEffects is built inside the callback that WorkshopScene takes, and the local carries
    /// it out. The null-forgiving return relies on that callback having run by the time the
    /// constructor is done.
    /// </summary>
    private static (WorkshopScene Scene, ActionEffects Effects) Scene()
    {
        ActionEffects? effects = null;
        var scene = new WorkshopScene(_ => effects = ActionEffects.Build());
        return (scene, effects!);
    }

    /// <summary>
    /// Makes this scene's host the current one before building, puts the item under a level object
    /// of its own, and gives it one frame before a doll touches it.
    /// </summary>
    private static GameObject Station(WorkshopScene scene, LevelItem item)
    {
        scene.Host.Use();
        var level = new GameObject("Level");
        var built = WorkshopItems.Build(item, LevelSamplesFor.Plain, level.Transform)!;
        scene.Host.Step();
        return built;
    }

    /// <summary>
    /// Pairs a branch of Act with the one kind whose pool must then play. Throw and Fall are left
    /// out because their pools are empty. "collect" has no case label in Act and falls to the
    /// default, so a misspelt name would run as a collect too.
    /// </summary>
    public static TheoryData<string, RunEvent> Actions => new()
    {
        { "head", RunEvent.HeadFit },
        { "arm", RunEvent.ArmFit },
        { "leg", RunEvent.LegFit },
        { "paint", RunEvent.Paint },
        { "dress", RunEvent.Dress },
        { "hair", RunEvent.Hair },
        { "box", RunEvent.Box },
        { "collect", RunEvent.Collect },
    };

    /// <summary>Makes the action happen to a doll as the run does; returns where its effect belongs.</summary>
    private static Transform Act(WorkshopScene scene, string action)
    {
        // The caller compares the returned transform with the effect's Target by reference, so
        // each branch must return the exact part: the head for a head or hair, the left arm or
        // right leg for a limb, and the doll's root for the rest.
        switch (action)
        {
            case "head":
            {
                var stand = Station(scene, new HeadStandItem(0f, 50f));
                // This doll is made without a head, unlike those of the other branches, because
                // the head is what the stand has to fit.
                var doll = scene.LineDoll();
                scene.Touch(stand, doll.GameObject);
                return doll.head!;
            }
            case "arm":
            {
                var stand = Station(scene, new ArmStandItem(0f, 50f, LevelSide.left));
                var doll = scene.LineDoll(DollPart.head);
                scene.Touch(stand, doll.GameObject);
                return doll.lArm!;
            }
            case "leg":
            {
                // The right side is chosen here and the left for the arm, so the returned limb
                // must match the side given to the item: rLeg here, lArm there.
                var stand = Station(scene, new LegStandItem(0f, 50f, LevelSide.right));
                var doll = scene.LineDoll(DollPart.head);
                scene.Touch(stand, doll.GameObject);
                return doll.rLeg!;
            }
            case "paint":
            {
                var stand = Station(scene, new PaintStandItem(0f, 50f, new LevelColor(0.2f, 0.6f, 0.9f)));
                var doll = scene.LineDoll(DollPart.head);
                scene.Touch(stand, doll.GameObject);
                return doll.Transform;
            }
            case "dress":
            {
                var gate = Station(scene, new ClothGateItem(0f, 50f, ClothGateMode.preSelected, 1, new LevelColor(1f, 0.4f, 0.7f)));
                var doll = scene.LineDoll(DollPart.head);
                scene.Touch(gate, doll.GameObject);
                return doll.Transform;
            }
            case "hair":
            {
                var gate = Station(scene, new HairGateItem(0f, 50f, 1));
                var doll = scene.LineDoll(DollPart.head);
                scene.Touch(gate, doll.GameObject);
                return doll.head!;
            }
            case "box":
            {
                var stand = Station(scene, new PackageStandItem(0f, 80f));
                var doll = scene.LineDoll(DollPart.head);
                // The doll is stood up and given 0.4 seconds before it meets the package stand, so
                // the box action starts from a standing doll.
                doll.Stand();
                scene.Host.StepSeconds(0.4f);
                scene.Touch(stand, doll.GameObject);
                return doll.Transform;
            }
            default:
            {
                // Collecting works the other way round: the doll starts outside the line, and the
                // object touched is the one that carries the runner's AddStack, not a station.
                var loose = scene.LooseDoll(FarAway, DollPart.head);
                scene.Touch(scene.Runner.GetComponent<AddStack>()!.GameObject, loose.GameObject);
                return loose.Transform;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_action_bursts_one_effect_of_its_own_at_the_doll_and_no_other(string action, RunEvent kind)
    {
        var (scene, effects) = Scene();

        var at = Act(scene, action);
        scene.Host.Step();

        // Walks the pools of every kind, not just the expected one, so a stray burst of another
        // kind fails as well. The count must be 1 for the expected kind and 0 for each other; two
        // bursts for one action would also fail.
        for (int k = 0; k < RunEvents.KindCount; k++)
        {
            int playing = 0;
            foreach (var effect in effects.Pool((RunEvent)k))
            {
                if (!effect.IsPlaying) continue;
                playing++;
                Assert.Same(at, effect.Target);
                Assert.True(Vector3.Distance(at.Position + effect.offset, effect.Transform.Position) < 1e-3f,
                    $"the {action} effect is at {effect.Transform.Position}, its doll at {at.Position}");
            }
            Assert.Equal((RunEvent)k == kind ? 1 : 0, playing);
        }
    }

    [Fact]
    public void An_effect_keeps_up_with_its_doll_and_lets_go_of_one_that_is_gone()
    {
        var (scene, effects) = Scene();
        var doll = scene.LineDoll(DollPart.head);
        RunEvents.Record(RunEvent.Collect, doll.Transform);
        var effect = Playing(effects, RunEvent.Collect);

        // The doll moves after the burst has started, and the effect is compared only after a
        // step, since following is done frame by frame.
        doll.Transform.Position += new Vector3(0f, 0f, 3f);
        scene.Host.Step();
        Assert.Equal(doll.Transform.Position + effect.offset, effect.Transform.Position);

        // Two frames are allowed for the doll to go and for the effect to drop its target. The
        // effect's own object must survive this, or the pool would be left holding a dead entry.
        Component.Destroy(doll.GameObject);
        scene.Host.Step();
        scene.Host.Step();
        Assert.Null(effect.Target);
        Assert.True(effect.GameObject.IsAlive, "the pooled effect outlives the doll it followed");

        // Played again after waiting in its pool, it follows its new doll as it did the first.
        var next = scene.LineDoll(DollPart.head);
        // Plays this very instance directly. Going through RunEvents could pick another entry of
        // the pool, which would prove nothing about one that has already lost a doll.
        effect.Play(next.Transform, Vector4.Zero);
        next.Transform.Position += new Vector3(0f, 0f, 3f);
        scene.Host.Step();
        Assert.Equal(next.Transform.Position + effect.offset, effect.Transform.Position);
    }

    [Fact]
    public void The_pool_is_made_once_and_played_round_without_making_or_allocating_anything()
    {
        var (scene, effects) = Scene();
        var doll = scene.LineDoll(DollPart.head);
        // A copy taken beforehand, so that the comparison at the end notices an entry that was
        // replaced or moved.
        var pool = effects.Pool(RunEvent.HeadFit).ToArray();
        // One frame first, so the doll has made its ground shadow before the count.
        scene.Host.Step();
        int objects = scene.World.LiveObjectCount;
        // One event before the measurement, so that any cost of the first use is not counted
        // against the repeated ones.
        RunEvents.Record(RunEvent.HeadFit, doll.Transform);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Three full rounds of the pool within one frame, so that reusing entries that are still
        // playing is measured too.
        for (int i = 0; i < ActionEffects.PerKind * 3; i++) RunEvents.Record(RunEvent.HeadFit, doll.Transform);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        scene.Host.Step();

        Assert.Equal(0, allocated);
        Assert.Equal(objects, scene.World.LiveObjectCount);
        Assert.Equal(pool, effects.Pool(RunEvent.HeadFit).ToArray());
        foreach (var effect in pool) Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void A_frame_of_more_actions_than_the_pool_holds_starts_only_its_bursts_and_hands_them_on_to_the_last_dolls()
    {
        var (scene, effects) = Scene();
        // Two more than a whole number of rounds, so that the handing on can stop partway through
        // the pool. If PerKind were 4, there would be 14 actions, the last four dolls would be 10
        // to 13, and the next entry in turn would be 14 % 4 = 2.
        const int actions = ActionEffects.PerKind * 3 + 2;
        var dolls = new Doll[actions];
        for (int i = 0; i < actions; i++) dolls[i] = scene.LineDoll(DollPart.head);
        scene.Host.Step();

        // The first PerKind events start one burst in each entry. Those that follow in the same
        // frame may only move the running bursts to other dolls.
        for (int i = 0; i < ActionEffects.PerKind; i++) RunEvents.Record(RunEvent.Box, dolls[i].Transform);
        var pool = effects.Pool(RunEvent.Box).ToArray();
        var firstSparks = new Vector3[pool.Length];
        // The velocity of the first particle serves as the mark of a burst. As no step comes
        // between this reading and the later one, a difference would mean that the burst was
        // started again.
        for (int e = 0; e < pool.Length; e++) firstSparks[e] = pool[e].sparks.Particles[0].Velocity;
        for (int i = ActionEffects.PerKind; i < actions; i++) RunEvents.Record(RunEvent.Box, dolls[i].Transform);

        var followed = new HashSet<Transform>();
        for (int e = 0; e < pool.Length; e++)
        {
            Assert.True(pool[e].IsPlaying);
            Assert.Equal(firstSparks[e], pool[e].sparks.Particles[0].Velocity);
            followed.Add(pool[e].Target!);
            // No step has run since the events were recorded, so the effect must have jumped to
            // its new doll at the handover itself and not on the next frame.
            Assert.Equal(pool[e].Target!.Position + pool[e].offset, pool[e].Transform.Position);
        }
        var lastDolls = new HashSet<Transform>();
        for (int i = actions - ActionEffects.PerKind; i < actions; i++) lastDolls.Add(dolls[i].Transform);
        // Compared as sets, because it does not matter which entry follows which doll. Equality
        // still requires a different doll for each entry, as two on the same doll would leave one
        // of the last dolls out.
        Assert.Equal(lastDolls, followed);

        // The next frame starts bursts of its own again.
        scene.Host.Step();
        // The turn carries on over the frame boundary: after all the actions so far, the next
        // entry is their count modulo the pool's length.
        var next = pool[actions % pool.Length];
        // Read after the step, so that it holds the velocity as it stands just before the new
        // event. A changed value then comes from a new burst and not from ageing.
        var aged = next.sparks.Particles[0].Velocity;
        RunEvents.Record(RunEvent.Box, dolls[0].Transform);
        Assert.Same(dolls[0].Transform, next.Target);
        Assert.NotEqual(aged, next.sparks.Particles[0].Velocity);
    }

    [Fact]
    public void Paint_splashes_drops_of_its_own_colour_and_the_next_action_has_its_own_colours_back()
    {
        var (scene, effects) = Scene();
        var doll = scene.LineDoll(DollPart.head);
        var blue = new Vector4(0.2f, 0.4f, 0.8f, 1f);

        RunEvents.Record(RunEvent.Paint, doll.Transform, blue);
        var painted = Playing(effects, RunEvent.Paint);
        Assert.Contains(blue, painted.sparks.Settings.Colors);
        int blueDrops = 0;
        foreach (var p in painted.sparks.Particles)
        {
            // Pure white particles are passed over, as they do not take the paint's colour. The
            // rest need not equal the blue exactly, but blue must be their strongest channel.
            if (p.Color == Vector4.One) continue;
            Assert.True(p.Color.Z > p.Color.X && p.Color.Z > p.Color.Y, $"a drop of {p.Color} in a blue splash");
            blueDrops++;
        }
        Assert.True(blueDrops > painted.sparks.LiveCount / 2, "most drops are of the paint's colour");

        // Together with the first event this makes PerKind blue ones, so the turn comes back to
        // the same effect. The event without a colour then lands on it and must restore its
        // untinted colours.
        for (int i = 1; i < ActionEffects.PerKind; i++) RunEvents.Record(RunEvent.Paint, doll.Transform, blue);
        RunEvents.Record(RunEvent.Paint, doll.Transform);
        Assert.Equal(painted.untinted, painted.sparks.Settings.Colors);
    }

    [Fact]
    public void A_dress_flings_ribbons_of_its_own_colour()
    {
        var (scene, effects) = Scene();
        var gate = Station(scene, new ClothGateItem(0f, 50f, ClothGateMode.preSelected, 0, new LevelColor(0.1f, 0.8f, 0.3f)));
        var doll = scene.LineDoll(DollPart.head);

        scene.Touch(gate, doll.GameObject);

        // The expected colour is read from the dress the doll now wears and not from the gate's
        // item, so the ribbons are held to what is seen on the doll.
        var dress = doll.CurrentDress!.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial.Color;
        Assert.Equal(dress, Playing(effects, RunEvent.Dress).sparks.Settings.Colors[0]);
    }

    [Fact]
    public void Throws_and_falls_keep_their_own_answers_and_get_no_burst_here()
    {
        var (scene, effects) = Scene();
        var doll = scene.LineDoll(DollPart.head);

        // Both kinds are recorded first, which also shows that an event with an empty pool passes
        // without an exception.
        RunEvents.Record(RunEvent.Throw, doll.Transform);
        RunEvents.Record(RunEvent.Fall, doll.Transform);

        Assert.True(effects.Pool(RunEvent.Throw).IsEmpty);
        Assert.True(effects.Pool(RunEvent.Fall).IsEmpty);
    }

    /// <summary>
    /// Returns the first playing effect in pool order, which is the only one when a single event
    /// was recorded. With none playing it throws, so the test stops with the missing kind named
    /// rather than with a null.
    /// </summary>
    private static ActionEffect Playing(ActionEffects effects, RunEvent kind)
    {
        foreach (var effect in effects.Pool(kind))
            if (effect.IsPlaying) return effect;
        throw new Xunit.Sdk.XunitException($"no {kind} effect plays");
    }
}
