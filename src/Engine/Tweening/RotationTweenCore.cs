using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tweening;

/// <summary>A rotation of a transform (local or world) to a target orientation, the shortest way round.</summary>
internal sealed class RotationTweenCore : TweenCore
{
    private Transform transform = null!;
    private bool world;
    private Quaternion start;
    private Quaternion end;

    internal static Tween Start(Transform transform, bool world, Quaternion endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var runner = TweenRunner.For(transform);
        var core = runner.Start(runner.Rotations, transform, duration);
        core.transform = transform;
        core.world = world;
        core.end = Quaternion.Normalize(endValue);
        return new Tween(core);
    }

    protected override bool DrivenGone => !transform.IsAlive;

    internal override bool DrivesSceneObject => true;

    protected override void CaptureStart() => start = world ? transform.Rotation : transform.LocalRotation;

    /// <summary>The turn in degrees.</summary>
    protected override float Distance()
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(start, end)), 1f);
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }

    protected override void Apply(float eased)
    {
        // Slerp takes the short arc (it flips the end when the two lie in opposite hemispheres).
        var q = Quaternion.Normalize(Quaternion.Slerp(start, end, eased));
        if (world) transform.Rotation = q;
        else transform.LocalRotation = q;
    }

    protected override void OnRecycle() => transform = null!;

    protected override void ReturnToPool() => runner.Rotations.Return(this);
}
