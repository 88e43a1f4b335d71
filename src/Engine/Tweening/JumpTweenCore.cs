using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tweening;

/// <summary>
/// Jumps a transform's world position to a point: a straight path from start to end with, on top of
/// its height, one parabolic hop of <c>power</c> per jump.
/// </summary>
internal sealed class JumpTweenCore : TweenCore
{
    private Transform transform = null!;
    private Vector3 start;
    private Vector3 end;
    private float power;
    private int jumps;

    internal static Tween Start(Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var runner = TweenRunner.For(transform);
        var core = runner.Start(runner.Jumps, transform, duration);
        core.transform = transform;
        core.end = endValue;
        core.power = jumpPower;
        core.jumps = Math.Max(numJumps, 1);
        return new Tween(core);
    }

    protected override bool DrivenGone => !transform.IsAlive;

    internal override bool DrivesSceneObject => true;

    protected override void CaptureStart() => start = transform.Position;

    protected override float Distance() => Vector3.Distance(start, end);

    protected override void Apply(float eased)
    {
        var p = start + (end - start) * eased;
        float hops = Math.Clamp(eased, 0f, 1f) * jumps;
        float s = hops - MathF.Floor(hops);
        p.Y += power * 4f * s * (1f - s);
        transform.Position = p;
    }

    protected override void OnRecycle() => transform = null!;

    protected override void ReturnToPool() => runner.Jumps.Return(this);
}
