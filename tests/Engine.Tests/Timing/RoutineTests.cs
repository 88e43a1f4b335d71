/*
 * Drives routines and delayed calls through a TestHost, whose simulated clock is moved on by Step
 * and StepSeconds, so a wait ends in a known frame. An Owner component starts the work, which adds
 * entries to a list, and the asserts check that list for content, order and frame numbers. The two
 * random tests at the end need no host and check the bounds and repeatability of RandomSource.
 */
using System.Collections;
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.Timing;

namespace DollParade.Engine.Tests.Timing;

public class RoutineTests
{
    /// <summary>
    /// An empty component, there because StartRoutine and Invoke are called on one and their work
    /// ends with it.
    /// </summary>
    private sealed class Owner : Component;

    /// <summary>
    /// Logs the frame number after each kind of wait, so one list shows both the order and the
    /// moment of every resume.
    /// </summary>
    private static IEnumerator Steps(List<string> log, float seconds)
    {
        log.Add("start@" + GameTime.FrameCount);
        yield return null;
        log.Add("frame@" + GameTime.FrameCount);
        yield return Wait.Seconds(seconds);
        log.Add("seconds@" + GameTime.FrameCount);
        yield return Wait.EndOfFrame;
        log.Add("end@" + GameTime.FrameCount);
    }

    [Fact]
    public void Routine_runs_to_its_first_wait_at_once_then_follows_the_simulated_clock()
    {
        var host = new TestHost();
        var owner = host.Create("o").AddComponent<Owner>();
        host.Step(); // frame 1
        var log = new List<string>();
        owner.StartRoutine(Steps(log, 0.5f));
        Assert.Equal(new[] { "start@1" }, log);
        host.Step(); // frame 2
        Assert.Equal("frame@2", log[^1]);
        // The wait begins in frame 2 and takes 30 frames of 1/60 s. These 29 steps reach frame 31,
        // so nothing new may be logged yet.
        host.Step(29); // 0.5 s at 60 fps ends in frame 32
        Assert.Equal(2, log.Count);
        host.Step();
        // An end-of-frame wait resumes within the same frame, hence 32 twice.
        Assert.Equal(new[] { "start@1", "frame@2", "seconds@32", "end@32" }, log);
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_after_it_ends_and_destroying_the_owner_stops_both()
    {
        var host = new TestHost();
        var owner = host.Create("o").AddComponent<Owner>();
        var log = new List<string>();
        IEnumerator Inner() { yield return Wait.Seconds(0.1f); log.Add("inner done"); }
        // The inner StartRoutine call returns a handle at Inner's first wait, and yielding that
        // handle parks Outer until Inner has ended.
        IEnumerator Outer() { yield return owner.StartRoutine(Inner()); log.Add("outer done"); yield return Wait.Seconds(1); log.Add("never"); }
        owner.StartRoutine(Outer());
        host.StepSeconds(0.2f);
        Assert.Equal(new[] { "inner done", "outer done" }, log);
        Component.Destroy(owner.GameObject);
        // Longer than Outer's wait of 1 s, so "never" would be logged if the routine had outlived
        // its owner.
        host.StepSeconds(2f);
        Assert.DoesNotContain("never", log);
        Assert.Equal(0, host.World.Routines.ActiveCount);
    }

    [Fact]
    public void A_handle_to_an_ended_routine_stays_ended_when_its_record_is_reused()
    {
        var host = new TestHost();
        var owner = host.Create("o").AddComponent<Owner>();
        var log = new List<string>();
        IEnumerator Once() { yield return null; log.Add("once"); }
        IEnumerator Forever(string name) { while (true) { yield return null; log.Add(name); } }
        var ended = owner.StartRoutine(Once());
        host.Step();
        host.Step();
        Assert.True(ended.IsDone);

        // The next routines take the ended one's record; the old handle must neither see them nor stop them.
        var later = owner.StartRoutine(Forever("later"));
        Assert.True(ended.IsDone);
        ended.Stop();
        host.Step();
        Assert.False(later.IsDone);
        Assert.Equal("later", log[^1]);

        // A routine waiting on one that ended goes on, though the record is running another routine by then.
        IEnumerator Waiter(Routine awaited) { yield return awaited; log.Add("waited"); }
        var brief = owner.StartRoutine(Once());
        owner.StartRoutine(Waiter(brief));
        later.Stop();
        host.Step(); // brief ends; its record is free again
        // Forever never ends. If the waiter only looked at whether the record was busy, it would
        // wait for good and "waited" would be missing.
        owner.StartRoutine(Forever("reuser"));
        host.Step();
        host.Step();
        Assert.Contains("waited", log);
    }

    [Fact]
    public void Delayed_calls_fall_due_on_game_time_and_are_dropped_with_their_owner()
    {
        var host = new TestHost();
        var a = host.Create("a").AddComponent<Owner>();
        var b = host.Create("b").AddComponent<Owner>();
        var log = new List<string>();
        a.Invoke(() => log.Add("a"), 0.25f);
        b.Invoke(() => log.Add("b"), 0.25f);
        // Destroyed before the call is due, so only a's call may still run.
        Component.Destroy(b.GameObject);
        // The calls are due at 0.25 s: after 0.2 s nothing has run, and the next 0.1 s passes the
        // mark.
        host.StepSeconds(0.2f);
        Assert.Empty(log);
        host.StepSeconds(0.1f);
        Assert.Equal(new[] { "a" }, log);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 7)]
    [InlineData(5, 5)]
    public void Random_int_range_excludes_the_maximum(int min, int max)
    {
        var random = new RandomSource(42);
        for (int i = 0; i < 500; i++)
        {
            int v = random.Range(min, max);
            // For 3 to 7 this allows 3 to 6. For the empty range 5 to 5, Math.Max gives 5, so
            // Range must return the minimum instead of failing.
            Assert.InRange(v, min, Math.Max(min, max - 1));
        }
    }

    [Fact]
    public void Random_float_range_stays_inclusive_and_is_repeatable_for_a_seed()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 500; i++)
        {
            float v = a.Range(-1f, 1f);
            Assert.InRange(v, -1f, 1f);
            // Both sources draw once per round, so they stay in step and the values must match
            // exactly.
            Assert.Equal(v, b.Range(-1f, 1f));
        }
    }
}
