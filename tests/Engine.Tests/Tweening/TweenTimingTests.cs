/*
 * Checks when tweens start, how far a frame advances them and when they complete. A new tween does
 * nothing until its first update, where it reads its start value and, if speed based, works out
 * its duration. The tests use linear easing and frames of 1/16 s so the expected values can be
 * calculated exactly, except for the physics test, which sets its own frame time.
 */
using System.Numerics;
using DollParade.Engine.Tweening;

namespace DollParade.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void A_zero_duration_tween_lands_on_the_end_value_at_the_next_update_and_completes()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        int completed = 0;
        var tween = t.DOLocalMove(new Vector3(1, 2, 3), 0f).OnComplete(() => completed++);

        // Zero duration does not mean at once: creating the tween writes nothing, and the value
        // changes only in the next update.
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.True(tween.IsActive);
        host.Step();
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_the_value_at_that_moment()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        var events = new List<string>();
        t.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => events.Add("start x=" + t.Position.X))
            .OnComplete(() => events.Add("complete"));

        host.Play(0.25f);
        t.Position = new Vector3(4f, 0f, 0f); // moved during the delay: the tween must start from here
        host.Play(0.25f);
        // The delay is used up exactly at 0.5 s, so the tween has started but not moved. From here
        // it runs from 4 to 10, which gives 7 half way.
        Assert.Equal(new[] { "start x=4" }, events);
        Assert.Equal(4f, t.Position.X, 4);

        host.Play(0.5f);
        Assert.Equal(7f, t.Position.X, 3);
        host.Play(0.5f);
        Assert.Equal(10f, t.Position.X, 4);
        Assert.Equal(new[] { "start x=4", "complete" }, events);
    }

    [Fact]
    public void Start_values_are_read_at_the_first_update_not_at_creation()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        var tween = t.DOScale(3f, 1f).SetEase(Ease.Linear);
        // Half way from 2 to 3 is 2.5. A start read at creation would be 1 and would give 2.
        t.LocalScale = new Vector3(2f); // after creation, before the first update
        host.Play(0.5f);
        Assert.Equal(new Vector3(2.5f), t.LocalScale);
        Assert.Equal(0.5f, tween.Elapsed, 4);
    }

    [Fact]
    public void A_speed_based_tween_fixes_its_duration_from_the_distance_at_the_first_update()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        t.Position = new Vector3(1f, 0f, 100f);
        var tween = t.DOMoveZ(700f, 12f).SetSpeedBased().SetEase(Ease.Linear);
        // Not known yet: the distance is measured at the first update, where 600 units at 12 per
        // second give 50 s.
        Assert.Equal(0f, tween.Duration);

        host.Step();
        Assert.Equal(50f, tween.Duration, 4);
        // 15 more frames after the single step make 16, one second, so z is 100 + 12.
        host.Play(0.9375f); // one second in all
        Assert.Equal(112f, t.Position.Z, 3);
        Assert.Equal(1f, t.Position.X); // single-axis: x untouched
    }

    [Fact]
    public void A_speed_based_tween_with_nothing_to_travel_ends_at_once()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        t.LocalPosition = new Vector3(0f, 1f, 0f);
        bool done = false;
        // The target equals the current position, so the distance is zero and the first update
        // completes the tween.
        t.DOLocalMove(new Vector3(0f, 1f, 0f), 5f).SetSpeedBased().OnComplete(() => done = true);
        host.Step();
        Assert.True(done);
        Assert.Equal(new Vector3(0f, 1f, 0f), t.LocalPosition);
    }

    [Fact]
    public void Physics_step_tweens_advance_exactly_one_fixed_step_per_physics_step()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        // Replaces the fixture's frame time, so the test steps single frames: Play would still
        // count in frames of 1/16 s.
        host.Backend.FrameTime = 0.05f;
        float value = 0f;
        var physics = Tween.Float(0f, 100f, 1f, v => value = v).SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.PhysicsStep);
        var frame = t.DOMoveX(100f, 1f).SetEase(Ease.Linear);

        host.Step(); // 0.05 s: two physics steps, 0.01 s carried over
        Assert.Equal(0.04f, physics.Elapsed, 5);
        Assert.Equal(4f, value, 3);
        Assert.Equal(0.05f, frame.Elapsed, 5);
        host.Step(); // 0.06 s to spend: three steps
        // Five steps of 0.02 s so far. The 0.01 s carried over makes both tweens meet at 0.10 s,
        // though they advanced by different amounts in the first frame.
        Assert.Equal(0.10f, physics.Elapsed, 5);
        Assert.Equal(10f, value, 3);
        Assert.Equal(10f, t.Position.X, 3);

        host.Backend.FrameTime = 0.01f; // a frame shorter than a step runs no step
        host.Step();
        Assert.Equal(0.10f, physics.Elapsed, 5);
        Assert.Equal(0.11f, frame.Elapsed, 5);
    }

    [Fact]
    public void A_tween_made_inside_a_tween_callback_is_first_advanced_at_the_next_update()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        Tween? second = null;
        t.DOMoveX(1f, 0f).OnComplete(() => second = t.DOMoveY(1f, 0f));

        host.Step();
        Assert.NotNull(second);
        // The second tween has zero duration, so had it been advanced in the update that created
        // it, y would already be 1.
        Assert.Equal(0f, t.Position.Y);
        Assert.True(second!.Value.IsActive);
        host.Step();
        Assert.Equal(1f, t.Position.Y);
        Assert.True(second!.Value.IsComplete);
    }

    [Fact]
    public void Paused_tweens_hold_their_value_and_resume_where_they_were()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        var tween = t.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        host.Play(0.25f);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        host.Play(0.5f);
        // The value stays where 0.25 s of play left it. The 0.5 s spent paused is not counted, so
        // a further 0.25 s after resuming gives 5 and not 10.
        Assert.Equal(2.5f, t.Position.X, 4);
        tween.Play();
        host.Play(0.25f);
        Assert.Equal(5f, t.Position.X, 4);
    }
}
