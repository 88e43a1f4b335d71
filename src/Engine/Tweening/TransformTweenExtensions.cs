using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, scale and rotation. The tween's target is the transform, so
/// <c>Tween.Kill(transform)</c> ends them and they end silently when the object is destroyed.
/// Single-axis tweens leave the other axes free.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tween DOMove(this Transform transform, Vector3 endValue, float duration) =>
        TransformTweenCore.Start(transform, TransformProperty.Position, TweenAxes.All, endValue, duration);

    public static Tween DOMoveX(this Transform transform, float endValue, float duration) =>
        TransformTweenCore.Start(transform, TransformProperty.Position, TweenAxes.X, new Vector3(endValue, 0f, 0f), duration);

    public static Tween DOMoveY(this Transform transform, float endValue, float duration) =>
        TransformTweenCore.Start(transform, TransformProperty.Position, TweenAxes.Y, new Vector3(0f, endValue, 0f), duration);

    public static Tween DOMoveZ(this Transform transform, float endValue, float duration) =>
        TransformTweenCore.Start(transform, TransformProperty.Position, TweenAxes.Z, new Vector3(0f, 0f, endValue), duration);

    public static Tween DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        TransformTweenCore.Start(transform, TransformProperty.LocalPosition, TweenAxes.All, endValue, duration);

    public static Tween DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        TransformTweenCore.Start(transform, TransformProperty.LocalPosition, TweenAxes.X, new Vector3(endValue, 0f, 0f), duration);

    public static Tween DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        TransformTweenCore.Start(transform, TransformProperty.LocalPosition, TweenAxes.Y, new Vector3(0f, endValue, 0f), duration);

    public static Tween DOLocalMoveZ(this Transform transform, float endValue, float duration) =>
        TransformTweenCore.Start(transform, TransformProperty.LocalPosition, TweenAxes.Z, new Vector3(0f, 0f, endValue), duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween DOScale(this Transform transform, Vector3 endValue, float duration) =>
        TransformTweenCore.Start(transform, TransformProperty.LocalScale, TweenAxes.All, endValue, duration);

    /// <summary>Tweens the local scale to <paramref name="endValue"/> on all axes.</summary>
    public static Tween DOScale(this Transform transform, float endValue, float duration) =>
        DOScale(transform, new Vector3(endValue), duration);

    public static Tween DOScaleX(this Transform transform, float endValue, float duration) =>
        TransformTweenCore.Start(transform, TransformProperty.LocalScale, TweenAxes.X, new Vector3(endValue, 0f, 0f), duration);

    public static Tween DOScaleZ(this Transform transform, float endValue, float duration) =>
        TransformTweenCore.Start(transform, TransformProperty.LocalScale, TweenAxes.Z, new Vector3(0f, 0f, endValue), duration);

    /// <summary>Turns the local rotation to the Euler angles (degrees, applied z, x, y), the shortest way.</summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 eulerAngles, float duration) =>
        RotationTweenCore.Start(transform, world: false, EulerAngles.ToQuaternion(eulerAngles), duration);

    /// <summary>Turns the world rotation to the Euler angles (degrees, applied z, x, y), the shortest way.</summary>
    public static Tween DORotate(this Transform transform, Vector3 eulerAngles, float duration) =>
        RotationTweenCore.Start(transform, world: true, EulerAngles.ToQuaternion(eulerAngles), duration);

    /// <summary>
    /// Jumps the world position to <paramref name="endValue"/>: a straight path with <paramref name="numJumps"/>
    /// parabolic hops of height <paramref name="jumpPower"/> added to its height.
    /// </summary>
    public static Tween DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        JumpTweenCore.Start(transform, endValue, jumpPower, numJumps, duration);
}
