using System.Numerics;
using DollParade.Engine.Tweening;
using DollParade.Engine.UI;

namespace DollParade.Game.UI;

/// <summary>Tweens of screen elements that the level-complete panel needs beyond the transform tweens.</summary>
public static class CompletePanelTweens
{
    /// <summary>Tweens the anchored position of <paramref name="rect"/>; the tween belongs to the rectangle (killing by it ends the tween).</summary>
    public static Tween DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(() => rect.AnchoredPosition, value => rect.AnchoredPosition = value, endValue, duration)
            .SetTarget(rect);
}
