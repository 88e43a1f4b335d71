using DollParade.Engine.Scene;

namespace DollParade.Engine.Tweening;

/// <summary>
/// Advances every live tween of a world: frame tweens once per frame, physics-step tweens by exactly
/// one fixed step per physics step. New tweens wait in a pending list and join at the start of the
/// next walk, so a tween made inside a callback is first advanced at the next update and no list
/// changes while it is walked. Ended tweens leave the lists right after a walk and their cores go
/// back to the pools.
/// </summary>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<TweenCore> pending = new();
    private readonly List<TweenCore> frameTweens = new();
    private readonly List<TweenCore> physicsTweens = new();
    private bool walking;

    internal readonly TweenPool<TransformTweenCore> Moves = new();
    internal readonly TweenPool<RotationTweenCore> Rotations = new();
    internal readonly TweenPool<JumpTweenCore> Jumps = new();
    internal readonly TweenPool<ValueTweenCore> Values = new();
    internal readonly TweenPool<SequenceCore> Sequences = new();

    internal TweenRunner(World world) => this.world = world;

    /// <summary>Tweens and sequences that are still running or waiting for their first update (children of sequences not counted).</summary>
    public int ActiveCount => CountActive(pending) + CountActive(frameTweens) + CountActive(physicsTweens);

    /// <summary>Cores ready for reuse, for tests of the pooling.</summary>
    internal int PooledCount => Moves.Count + Rotations.Count + Jumps.Count + Values.Count + Sequences.Count;

    internal static TweenRunner For(Transform transform) => (transform.GameObject.World ?? World.Require).Tweens;

    /// <summary>
    /// Makes tween storage ahead for a scene's busiest moment (<paramref name="tweens"/> tweens of each kind and
    /// <paramref name="sequences"/> sequences at once, with room in the runner's lists), so reaching it makes none.
    /// </summary>
    public void Reserve(int tweens, int sequences) => Reserve(tweens, tweens, tweens, tweens, sequences);

    /// <summary>
    /// Makes tween storage ahead kind by kind: free cores until <paramref name="moves"/> moves,
    /// <paramref name="rotations"/> rotations, <paramref name="jumps"/> jumps, <paramref name="values"/> value
    /// tweens and <paramref name="sequences"/> sequences wait, and room in the runner's lists for all of them
    /// running at once. What is already free counts; nothing is let go.
    /// </summary>
    public void Reserve(int moves, int rotations, int jumps, int values, int sequences)
    {
        Moves.Reserve(moves);
        Rotations.Reserve(rotations);
        Jumps.Reserve(jumps);
        Values.Reserve(values);
        Sequences.Reserve(sequences);
        int all = moves + rotations + jumps + values + sequences;
        pending.EnsureCapacity(all);
        frameTweens.EnsureCapacity(all);
        physicsTweens.EnsureCapacity(all);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (for a GameObject also its components'), inside sequences too. Returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillIn(pending, target, complete) + KillIn(frameTweens, target, complete) + KillIn(physicsTweens, target, complete);
    }

    internal T Start<T>(TweenPool<T> pool, object? target, float duration) where T : TweenCore, new()
    {
        var core = pool.Rent();
        core.Init(this, target, duration);
        core.listed = true;
        pending.Add(core);
        return core;
    }

    internal void Update(float dt) => Walk(frameTweens, TweenUpdateMode.Frame, dt);

    internal void FixedUpdate(float dt) => Walk(physicsTweens, TweenUpdateMode.PhysicsStep, dt);

    /// <summary>
    /// After a scene load: ends the tweens of destroyed objects, and the tweens tied to no scene object
    /// at all (value tweens without a target), which belonged to the scene that is gone.
    /// </summary>
    internal void DropDead()
    {
        EndDead(pending);
        EndDead(frameTweens);
        EndDead(physicsTweens);
        if (walking) return;
        MergePending();
        Compact(frameTweens, TweenUpdateMode.Frame);
        Compact(physicsTweens, TweenUpdateMode.PhysicsStep);
    }

    /// <summary>A sequence lets go of a child it adopted.</summary>
    internal void ReleaseFromOwner(TweenCore core)
    {
        core.End(TweenStatus.Killed);
        core.ownerReleased = true;
        if (!core.listed) core.Recycle();
    }

    internal void Invoke(TweenCore core, in TweenCallback callback, string where)
    {
        if (!callback.IsSet) return;
        try { callback.Invoke(); }
        catch (Exception e) { Report(core, where, e); }
    }

    internal void Report(TweenCore core, string where, Exception e) =>
        world.Diagnostics.ReportException(core.TargetName, where, e);

    internal void Warn(string message) => world.Diagnostics.WarnOnce("tweening: " + message);

    private void Walk(List<TweenCore> list, TweenUpdateMode mode, float dt)
    {
        if (walking) return;
        MergePending();
        walking = true;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var core = list[i];
                if (core.parent == null && core.updateMode == mode) core.Advance(dt);
            }
        }
        finally
        {
            walking = false;
        }
        Compact(list, mode);
    }

    private void MergePending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var core = pending[i];
            if (core.active && core.parent == null)
                (core.updateMode == TweenUpdateMode.PhysicsStep ? physicsTweens : frameTweens).Add(core);
            else
                Drop(core);
        }
        pending.Clear();
    }

    /// <summary>Keeps the running tweens of this list in order; moves tweens switched to the other mode; drops the rest.</summary>
    private void Compact(List<TweenCore> list, TweenUpdateMode mode)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var core = list[i];
            if (core.active && core.parent == null)
            {
                if (core.updateMode == mode) list[kept++] = core;
                else pending.Add(core);
            }
            else Drop(core);
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private static void Drop(TweenCore core)
    {
        core.listed = false;
        if (core.parent == null) core.ownerReleased = true;
        if (core.ownerReleased) core.Recycle();
    }

    private static void EndDead(List<TweenCore> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var core = list[i];
            if (core.active && core.parent == null && (core.IsGone() || !core.DrivesSceneObject))
                core.End(TweenStatus.Killed);
        }
    }

    private static int KillIn(List<TweenCore> list, object target, bool complete)
    {
        int killed = 0;
        int count = list.Count; // tweens started by OnComplete callbacks here are not killed with them
        for (int i = 0; i < count; i++)
        {
            var core = list[i];
            if (!core.active || core.parent != null) continue;
            if (core.Matches(target)) { core.Kill(complete); killed++; }
            else if (core is SequenceCore sequence) killed += sequence.KillChildren(target, complete);
        }
        return killed;
    }

    private static int CountActive(List<TweenCore> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].active && list[i].parent == null) n++;
        return n;
    }
}
