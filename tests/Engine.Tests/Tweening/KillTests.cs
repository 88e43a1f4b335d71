/*
 * Covers the ways a tween ends early: by its handle, by its target, by destruction of the target
 * and by a scene load. It also covers what a handle still reports afterwards. Ended tweens give
 * their storage back to a pool, so several tests hold an old handle while a new tween occupies the
 * same storage and check that the old one has no effect. Most tests play on after the kill, to
 * show that no value moves and no callback fires later.
 */
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;

namespace DollParade.Engine.Tests.Tweening;

public class KillTests
{
    [Fact]
    public void Kill_without_completing_leaves_the_value_where_it_stood_and_fires_nothing()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        bool completed = false;
        // With SetSpeedBased the second argument is a speed: 10 units per second, so one second of
        // play leaves z at 10.
        var tween = t.DOMoveZ(700f, 10f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => completed = true);
        host.Play(1f);
        tween.Kill();
        host.Play(1f);
        Assert.Equal(10f, t.Position.Z, 3);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        // Elapsed stays readable on the ended handle and stops at the kill, not at the 2 s played
        // in all.
        Assert.Equal(1f, tween.Elapsed, 4);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_fires_OnComplete_once()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        int completed = 0;
        var tween = t.DOLocalMove(new Vector3(3f, 0f, 0f), 2f).OnComplete(() => completed++);
        host.Play(0.5f);
        tween.Kill(complete: true);
        // The second kill meets an ended tween and must do nothing; the extra frame after it would
        // reveal a late OnComplete.
        tween.Kill(complete: true);
        host.Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), t.LocalPosition);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Killing_by_target_ends_every_tween_of_that_transform_and_only_those()
    {
        var host = TweenFixture.Host();
        var runner = host.Object("runner");
        var other = host.Object("other");
        var forward = runner.DOMoveZ(700f, 10f).SetSpeedBased().SetEase(Ease.Linear);
        var shove = runner.DOMoveX(1.4f, 0.1f);
        // This tween becomes a step that is due only at 0.1 s. One frame is 0.0625 s, so it is
        // killed before its turn, yet it counts among the three. The sequence around it has no
        // target of its own.
        var inSequence = runner.DOScale(2f, 1f);
        Tween.Sequence().AppendInterval(0.1f).Append(inSequence);
        var elsewhere = other.DOMoveZ(5f, 1f);
        host.Step();

        Assert.Equal(3, Tween.Kill(runner));
        Assert.False(forward.IsActive);
        Assert.False(shove.IsActive);
        Assert.False(inSequence.IsActive);
        Assert.True(elsewhere.IsActive);
    }

    [Fact]
    public void Killing_by_object_reaches_the_tweens_of_its_transform_and_components()
    {
        var host = TweenFixture.Host();
        var obj = host.Create("doll");
        var part = obj.AddComponent<Marker>();
        float v = 0f;
        var move = obj.Transform.DOMoveY(3f, 1f);
        var value = Tween.Float(0f, 1f, 1f, x => v = x).SetTarget(part);
        // No frame has been played yet: tweens that still wait for their first update are found
        // and counted too.
        Assert.Equal(2, host.World.Tweens.KillAll(obj));
        Assert.False(move.IsActive);
        Assert.False(value.IsActive);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_without_callbacks()
    {
        var host = TweenFixture.Host();
        var doll = host.Create("doll");
        var component = host.Create("counter").AddComponent<Marker>();
        var calls = new List<string>();
        var move = doll.Transform.DOMoveY(-100f, 15f).SetSpeedBased().SetEase(Ease.Linear)
            .OnUpdate(() => calls.Add("update")).OnComplete(() => calls.Add("complete"));
        var value = Tween.Float(0f, 1f, 0.5f, _ => calls.Add("value")).SetTarget(component).OnComplete(() => calls.Add("value complete"));
        host.Step();
        // Both tweens have reported by now. Clearing the log leaves only calls made after the
        // destruction, and the 2 s played next would be ample for the 0.5 s value tween to
        // complete.
        calls.Clear();

        Component.Destroy(doll);
        Component.Destroy(component.GameObject);
        host.Play(2f);
        Assert.Empty(calls);
        Assert.False(move.IsActive);
        Assert.False(move.IsComplete);
        Assert.False(value.IsActive);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_held_handle_of_an_ended_tween_cannot_touch_the_tween_that_reuses_its_storage()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        var old = t.DOMoveX(1f, 0f);
        host.Step(2); // completed, and its storage is back in the pool
        int pooled = host.World.Tweens.PooledCount;
        Assert.True(pooled > 0);

        var fresh = t.DOMoveY(5f, 1f).SetEase(Ease.Linear);
        Assert.Equal(pooled - 1, host.World.Tweens.PooledCount); // it did reuse the storage
        old.Kill();
        // Each setting would show if it reached the new tween: endless loops would keep it from
        // completing, and the throwing callback would appear in the host's errors.
        old.SetEase(Ease.InBack).SetLoops(-1).OnComplete(() => throw new InvalidOperationException());
        Assert.False(old.IsActive);
        // The old handle keeps its own result even though its former storage now holds a running
        // tween.
        Assert.True(old.IsComplete);
        host.Play(1f);
        Assert.True(fresh.IsComplete);
        Assert.Equal(5f, t.Position.Y, 4);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Goes one reuse further than the test above: the handle must stay inert when the storage's
    /// latest former tween is no longer its own.
    /// </summary>
    [Fact]
    public void A_handle_whose_storage_has_played_two_more_tweens_stays_ended_and_inert()
    {
        var host = TweenFixture.Host();
        var t = host.Object();
        var old = t.DOMoveX(1f, 0f);
        host.Step(2);
        t.DOMoveX(2f, 0f);
        host.Step(2); // the storage played a second tween and is back in the pool again
        int pooled = host.World.Tweens.PooledCount;

        var third = t.DOMoveY(5f, 1f).SetEase(Ease.Linear);
        Assert.Equal(pooled - 1, host.World.Tweens.PooledCount);
        old.Kill();
        // Pause on the old handle is checked through IsPlaying of the third tween, which a stray
        // pause would turn false.
        old.Pause();
        Assert.False(old.IsActive);
        Assert.True(third.IsActive);
        Assert.True(third.IsPlaying);
        host.Play(1f);
        Assert.True(third.IsComplete);
        Assert.Equal(5f, t.Position.Y, 4);
    }

    /// <summary>
    /// A default handle refers to no tween, so kills and settings are ignored, chaining still works
    /// and the queries give false or null.
    /// </summary>
    [Fact]
    public void The_default_handle_is_a_tween_that_never_was()
    {
        Tween none = default;
        none.Kill();
        none.SetEase(Ease.InBack).OnComplete(() => throw new InvalidOperationException());
        Assert.False(none.IsActive);
        Assert.False(none.IsComplete);
        Assert.Null(none.Target);
    }

    [Fact]
    public void A_scene_load_ends_untargeted_tweens_and_those_of_destroyed_objects_but_not_of_survivors()
    {
        var host = TweenFixture.Host();
        var survivor = host.Create("wallet");
        survivor.KeepAcrossReloads();
        var doomed = host.Object("stand");
        var kept = survivor.Transform.DOMoveX(4f, 1f);
        var keptValue = Tween.Float(0f, 1f, 1f, _ => { }).SetTarget(survivor);
        var gone = doomed.DOMoveX(4f, 1f);
        // Has no target, so nothing ties it to a surviving object and the load ends it. The same
        // kind of tween targeted at the survivor, above, lives on.
        var loose = Tween.Float(0f, 1f, 1f, _ => { });
        host.Step();

        host.World.LoadSceneNow(0);
        Assert.True(kept.IsActive);
        Assert.True(keptValue.IsActive);
        Assert.False(gone.IsActive);
        Assert.False(loose.IsActive);
        Assert.Equal(2, host.World.Tweens.ActiveCount);
    }

    /// <summary>
    /// An empty component, so that tweens can be targeted at something other than a Transform or a
    /// GameObject.
    /// </summary>
    private sealed class Marker : Component { }
}
