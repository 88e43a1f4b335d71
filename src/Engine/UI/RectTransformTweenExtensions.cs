using System.Numerics;
using DollParade.Engine.Tweening;

namespace DollParade.Engine.UI;

/// <summary>Anchored-position tweens of screen elements; each tween belongs to the element, so it ends with it.</summary>
public static class RectTransformTweenExtensions
{
    /// <summary>Moves the anchored position from its value at the first update to <paramref name="endValue"/>.</summary>
    public static Tween DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration).SetTarget(rect);

    /// <summary>Moves the anchored position's x only.</summary>
    public static Tween DOAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        Tween.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), endValue, duration)
            .SetTarget(rect);

    /// <summary>Moves the anchored position's y only.</summary>
    public static Tween DOAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        Tween.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), endValue, duration)
            .SetTarget(rect);
}
