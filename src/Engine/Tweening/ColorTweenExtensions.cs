using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tweening;

/// <summary>Colour tweens; the tween's target is the coloured object.</summary>
public static class ColorTweenExtensions
{
    /// <summary>Fades the colour from its value at the first update to <paramref name="endValue"/>.</summary>
    public static Tween DOColor(this IColorTarget target, Vector4 endValue, float duration) =>
        ValueTweenCore.StartColor(World.Require.Tweens, target, endValue, duration);
}
