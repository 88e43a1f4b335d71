/*
 * Moves or scales a transform from the value it holds when the tween begins to a fixed end value.
 * Start takes a core from the runner's Moves pool and fills it in before handing out the handle.
 * CaptureStart later reads the start value, Distance measures the travel from it, and Apply writes
 * each eased value through the same property.
 */
using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tweening;

/// <summary>
/// A move, local move or scale of a transform, on all axes or on one. A single-axis tween writes only
/// its axis and keeps whatever the other axes hold at each update, so steering and other tweens can
/// move those meanwhile.
/// </summary>
internal sealed class TransformTweenCore : TweenCore
{
    private Transform transform = null!;
    private TransformProperty property;
    private TweenAxes axes;
    private Vector3 start;
    private Vector3 end;

    internal static Tween Start(Transform transform, TransformProperty property, TweenAxes axes, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var runner = TweenRunner.For(transform);
        var core = runner.Start(runner.Moves, transform, duration);
        core.transform = transform;
        core.property = property;
        core.axes = axes;
        core.end = endValue;
        return new Tween(core);
    }

    protected override bool DrivenGone => !transform.IsAlive;

    internal override bool DrivesSceneObject => true;

    protected override void CaptureStart() => start = Read();

    /// <summary>
    /// Masks out the undriven axes, whose end components are only zero filler: an X move from (1,
    /// 5, 0) to x = 4 measures 3, not about 5.83.
    /// </summary>
    protected override float Distance() => Masked(end - start).Length();

    protected override void Apply(float eased)
    {
        // Eased is not clamped, so an overshooting ease passes the end: from 2 to 6, 1.1 gives
        // 6.4.
        var value = start + (end - start) * eased;
        if (axes != TweenAxes.All)
        {
            var current = Read();
            if ((axes & TweenAxes.X) == 0) value.X = current.X;
            if ((axes & TweenAxes.Y) == 0) value.Y = current.Y;
            if ((axes & TweenAxes.Z) == 0) value.Z = current.Z;
        }
        switch (property)
        {
            case TransformProperty.Position: transform.Position = value; break;
            case TransformProperty.LocalPosition: transform.LocalPosition = value; break;
            default: transform.LocalScale = value; break;
        }
    }

    /// <summary>
    /// Drops the reference so that a pooled core does not keep the transform reachable.
    /// </summary>
    protected override void OnRecycle() => transform = null!;

    protected override void ReturnToPool() => runner.Moves.Return(this);

    private Vector3 Read() => property switch
    {
        TransformProperty.Position => transform.Position,
        TransformProperty.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };

    private Vector3 Masked(Vector3 v) => new(
        (axes & TweenAxes.X) != 0 ? v.X : 0f,
        (axes & TweenAxes.Y) != 0 ? v.Y : 0f,
        (axes & TweenAxes.Z) != 0 ? v.Z : 0f);
}
