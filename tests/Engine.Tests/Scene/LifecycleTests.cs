/*
 * Pins the order and timing of component hooks: waking, starting, fixed and normal updates,
 * switching, destruction and failures. Most tests hand TestHost a builder that fills the scene,
 * give the HookRecorder components a shared journal, step frames and compare the journal with the
 * expected hooks. The journal is usually cleared between phases, so each assert sees the hooks
 * since the last clear. Recorders without an assigned journal write to one of their own and stay
 * out of the comparison.
 */
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.Timing;

namespace DollParade.Engine.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_engine_order_over_the_first_frames()
    {
        var journal = new List<string>();
        var host = new TestHost(_ =>
        {
            var r = new GameObject("a").AddComponent<HookRecorder>();
            // The journal is set after AddComponent and still catches Awake, because components
            // added while the builder runs wake only when it has finished.
            r.Journal = journal;
        });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);

        journal.Clear();
        // At 0.02 seconds a step, 0.05 gives two steps and leaves 0.01 over. The next frame has
        // 0.01 + 0.05 = 0.06, which is three steps.
        host.Backend.FrameTime = 0.05f; // two and a half physics steps
        host.Step();
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);

        journal.Clear();
        host.Step(); // the half step left over completes a third
        Assert.Equal(new[] { "a.FixedUpdate", "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void A_stalled_frame_runs_a_bounded_number_of_physics_steps()
    {
        var journal = new List<string>();
        var host = new TestHost(_ => new GameObject("a").AddComponent<HookRecorder>().Journal = journal);
        // Three seconds would be 150 physics steps. Five are run, and the clock moves on by 5 ×
        // 0.02 = 0.1 seconds, so the rest of the stall is dropped from game time too.
        host.Backend.FrameTime = 3f;
        host.Step();
        Assert.Equal(5, journal.Count(j => j == "a.FixedUpdate"));
        Assert.Equal(0.1f, host.World.Clock.Time, 4);
    }

    [Fact]
    public void Destroy_reads_gone_at_once_and_tears_down_at_frame_end_without_further_hooks()
    {
        var journal = new List<string>();
        HookRecorder? victim = null;
        var host = new TestHost(_ =>
        {
            victim = new GameObject("v").AddComponent<HookRecorder>();
            victim.Journal = journal;
            new GameObject("child", victim.Transform).AddComponent<HookRecorder>().Journal = journal;
            var killer = new GameObject("k").AddComponent<HookRecorder>();
            // Waits for the second frame, so the victim has started and had a full frame before it
            // goes. The killer has no shared journal, so its own hooks don't appear below.
            killer.OnUpdate = _ => { if (GameTime.FrameCount == 2) Component.Destroy(victim!.GameObject); };
        });
        host.Step();
        journal.Clear();
        host.Step();
        Assert.False(victim!.IsAlive);
        // The object was destroyed during Update of this same frame, so the LateUpdate that
        // follows must already pass it by, though OnDisable and OnDestroy are still to come.
        Assert.DoesNotContain("v.LateUpdate", journal);
        Assert.Contains("v.OnDisable", journal);
        Assert.Contains("v.OnDestroy", journal);
        // The child was never destroyed by name; it goes with its parent.
        Assert.Contains("child.OnDestroy", journal);
        Assert.DoesNotContain(host.World.Objects, o => o.Name is "v" or "child");
        journal.Clear();
        host.Step();
        Assert.DoesNotContain(journal, j => j.StartsWith("v.") || j.StartsWith("child."));
    }

    [Fact]
    public void Destroy_with_delay_waits_for_game_time()
    {
        GameObject? obj = null;
        var host = new TestHost(_ => obj = new GameObject("later"));
        host.Use();
        Component.Destroy(obj, 1f);
        // 0.9 seconds falls short of the delay; the further 0.2 brings the total to 1.1 and past
        // it.
        host.StepSeconds(0.9f);
        Assert.True(obj!.IsAlive);
        host.StepSeconds(0.2f);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Components_added_during_update_start_next_frame_and_lists_survive_changes_mid_walk()
    {
        var journal = new List<string>();
        int spawned = 0;
        var host = new TestHost(_ =>
        {
            var spawner = new GameObject("s").AddComponent<HookRecorder>();
            spawner.OnUpdate = self =>
            {
                // Only the first update spawns; later ones return at once.
                if (spawned++ > 0) return;
                // Outside the builder, Awake runs inside AddComponent, so a journal assigned
                // afterwards would miss it. It is set back to null so that recorders made later
                // don't write here.
                HookRecorder.NextJournal = journal;
                new GameObject("n").AddComponent<HookRecorder>();
                HookRecorder.NextJournal = null;
                Component.Destroy(self.GameObject); // removes itself while the walk is running
            };
        });
        host.Step();
        // The new component woke during the update walk but neither started nor updated in that
        // frame.
        Assert.Equal(new[] { "n.Awake", "n.OnEnable" }, journal);
        journal.Clear();
        host.Step();
        // FixedUpdate entries are left out, since their number depends on the frame time and not
        // on what is tested here.
        Assert.Equal(new[] { "n.Start", "n.Update", "n.LateUpdate" }, journal.Where(j => !j.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Switching_off_and_on_pairs_disable_and_enable_and_pauses_updates()
    {
        var journal = new List<string>();
        HookRecorder? r = null;
        var host = new TestHost(_ => { r = new GameObject("p").AddComponent<HookRecorder>(); r.Journal = journal; });
        host.Step();
        journal.Clear();
        r!.GameObject.SetActive(false);
        host.Step();
        // Disabling the component while its object is off must not log a second OnDisable, and
        // reactivating the object must not enable it. OnEnable comes only when both switches are
        // on, at the last assignment. The exact two-entry journal also shows that neither frame
        // ran an update.
        r.Enabled = false;
        r.GameObject.SetActive(true);
        host.Step();
        r.Enabled = true;
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable" }, journal);
    }

    public static TheoryData<string> WaysToSwitchOn => new()
    {
        "component enabled", "object activated", "grandparent activated", "moved from an inactive parent to an active one",
        "moved out from under an inactive parent",
    };

    /// <summary>
    /// A component that woke but was switched off before its first frame waits for frames in which nothing starts,
    /// then starts on the frame after it is switched on (by any way), before its first update, in the order it woke.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysToSwitchOn))]
    public void A_component_switched_off_before_its_start_starts_once_switched_on(string way)
    {
        var journal = new List<string>();
        var host = new TestHost().Use();
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent", grandparent.Transform);
        var inactive = new GameObject("inactive");
        // This recorder wakes before the one named "later", and that order is what the final
        // assert expects of their starts.
        var waiting = new GameObject("waiting", parent.Transform).AddComponent<HookRecorder>();
        waiting.Journal = journal;
        var later = new GameObject("later", parent.Transform).AddComponent<HookRecorder>();
        later.Journal = journal;
        // Each way switches both recorders off before any frame has run, so they have woken but
        // not started. The two moving cases share one setup and differ only in where the objects
        // go afterwards.
        switch (way)
        {
            case "component enabled": waiting.Enabled = false; later.Enabled = false; break;
            case "object activated": waiting.GameObject.SetActive(false); later.GameObject.SetActive(false); break;
            case "grandparent activated": grandparent.SetActive(false); break;
            case "moved from an inactive parent to an active one":
            case "moved out from under an inactive parent":
                inactive.SetActive(false);
                waiting.Transform.SetParent(inactive.Transform);
                later.Transform.SetParent(inactive.Transform);
                break;
        }
        // Several frames pass with both waiting, so a pending start that is forgotten after one
        // idle frame would show up below.
        host.Step(3);
        Assert.DoesNotContain("waiting.Start", journal);
        journal.Clear();

        // Where the two are switched separately, "later" goes first, the reverse of their waking.
        // A start order taken from the switching would then fail the assert.
        switch (way)
        {
            case "component enabled": later.Enabled = true; waiting.Enabled = true; break;
            case "object activated": later.GameObject.SetActive(true); waiting.GameObject.SetActive(true); break;
            case "grandparent activated": grandparent.SetActive(true); break;
            case "moved from an inactive parent to an active one":
                later.Transform.SetParent(parent.Transform);
                waiting.Transform.SetParent(parent.Transform);
                break;
            case "moved out from under an inactive parent":
                later.Transform.SetParent(null);
                waiting.Transform.SetParent(null);
                break;
        }
        journal.Clear(); // the OnEnable calls
        host.Step();
        Assert.Equal(new[] { "waiting.Start", "later.Start" }, journal.Take(2));
        // Guards against a second Start, such as one queued by waking and another by switching on.
        Assert.Equal(1, journal.Count(j => j == "waiting.Start"));
        Assert.Contains("waiting.Update", journal);
    }

    [Fact]
    public void An_object_created_inactive_wakes_when_first_activated()
    {
        var journal = new List<string>();
        GameObject? obj = null;
        var host = new TestHost(_ =>
        {
            obj = new GameObject("late");
            // Switched off before the component is added, so not even Awake runs until the first
            // activation; the empty journal after a full frame confirms it.
            obj.SetActive(false);
            obj.AddComponent<HookRecorder>().Journal = journal;
        });
        host.Step();
        Assert.Empty(journal);
        obj!.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, journal.Where(j => !j.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void An_exception_in_a_hook_is_reported_once_with_the_object_name_and_the_game_goes_on()
    {
        var journal = new List<string>();
        var host = new TestHost(_ =>
        {
            // Throws in every frame, before the good object's turn, so the good one shows that the
            // walk continues past a failure.
            new GameObject("bad").AddComponent<HookRecorder>().OnUpdate = _ => throw new InvalidOperationException("boom");
            new GameObject("good").AddComponent<HookRecorder>().Journal = journal;
        });
        host.Step(10);
        Assert.Equal(10, journal.Count(j => j == "good.Update"));
        // Ten failures give one message but are all counted, so a hook failing each frame does not
        // flood the log.
        var error = Assert.Single(host.Errors);
        Assert.Contains("'bad'", error);
        Assert.Contains("boom", error);
        Assert.Equal(10, host.World.Diagnostics.ExceptionCount);
    }

    [Fact]
    public void Failing_hooks_side_by_side_are_each_reported_and_the_ones_between_still_run()
    {
        var journal = new List<string>();
        var host = new TestHost(_ =>
        {
            // Two failing objects stand next to each other, and a third follows the good one, so
            // the walk has to resume after consecutive failures as well as after a single one.
            foreach (var name in new[] { "bad1", "bad2", "good", "bad3" })
            {
                var r = new GameObject(name).AddComponent<HookRecorder>();
                r.Journal = journal;
                if (name.StartsWith("bad", StringComparison.Ordinal)) r.OnUpdate = _ => throw new InvalidOperationException(name);
            }
        });
        host.Step(3);
        Assert.Equal(3, journal.Count(j => j == "good.Update"));
        // A throw in Update does not cost the object its later hooks: bad3 still gets LateUpdate
        // in all three frames.
        Assert.Equal(3, journal.Count(j => j == "bad3.LateUpdate"));
        // Three failing objects over three frames make nine.
        Assert.Equal(9, host.World.Diagnostics.ExceptionCount);
        foreach (var name in new[] { "bad1", "bad2", "bad3" }) Assert.Contains(host.Errors, e => e.Contains($"'{name}'", StringComparison.Ordinal));
    }

    [Fact]
    public void Execution_order_wakes_and_updates_early_components_first()
    {
        var journal = new List<string>();
        var host = new TestHost(_ =>
        {
            // Created first on purpose: in creation order it would come first, so only the
            // execution order can put the other one ahead.
            new GameObject("late").AddComponent<HookRecorder>().Journal = journal;
            new GameObject("early").AddComponent<EarlyRecorder>().Journal = journal;
        });
        Assert.Equal("early.Awake", journal[0]);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "early.Start", "late.Start" }, journal.Where(j => j.EndsWith("Start")));
        // The dot in the suffix keeps FixedUpdate and LateUpdate entries out of the match.
        Assert.Equal(new[] { "early.Update", "late.Update" }, journal.Where(j => j.EndsWith(".Update")));
    }

    [Fact]
    public void FindFirst_skips_inactive_and_destroyed_objects()
    {
        GameObject? a = null, b = null;
        var host = new TestHost(_ =>
        {
            a = new GameObject("a");
            a.AddComponent<HookRecorder>();
            b = new GameObject("b");
            b.AddComponent<HookRecorder>();
        });
        host.Use();
        Assert.Same(a, Component.FindFirst<HookRecorder>()!.GameObject);
        a!.SetActive(false);
        Assert.Same(b, Component.FindFirst<HookRecorder>()!.GameObject);
        // No frame is stepped after this, so the search must skip the object before its teardown,
        // and give null when nothing is left.
        Component.Destroy(b);
        Assert.Null(Component.FindFirst<HookRecorder>());
    }

    /// <summary>
    /// A lower number runs earlier; HookRecorder carries no such attribute and comes after.
    /// </summary>
    [ExecutionOrder(-100)]
    private sealed class EarlyRecorder : Component
    {
        public List<string> Journal = new();
        public override void Awake() => Journal.Add("early.Awake");
        public override void Start() => Journal.Add("early.Start");
        public override void Update() => Journal.Add("early.Update");
    }
}
