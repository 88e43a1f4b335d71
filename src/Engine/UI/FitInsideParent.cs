using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.UI;

/// <summary>
/// Shrinks a screen element (through its transform's scale) just enough that it fits inside its parent's
/// rectangle with <see cref="Margin"/> reference pixels to spare on every side; it never grows past its own
/// size. A card laid out for a portrait screen thus stays whole in a short landscape window. The scale is
/// this component's to set: tween a parent's scale instead.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class FitInsideParent : Component
{
    /// <summary>Reference pixels kept free between the element and each edge of its parent.</summary>
    public float Margin { get; set; } = 40f;

    public override void OnEnable() => Fit();

    public override void Update() => Fit();

    /// <summary>Sets the scale for the parent's size now.</summary>
    public void Fit()
    {
        var rect = GetComponent<RectTransform>();
        var parent = Transform.Parent?.GameObject;
        if (rect == null || parent == null) return;
        Vector2 room, parentPivot = new(0.5f);
        if (parent.GetComponent<Canvas>() is { } canvas) room = canvas.Size;
        else if (parent.GetComponent<RectTransform>() is { } parentRect)
        {
            room = parentRect.Size;
            parentPivot = parentRect.Pivot;
        }
        else return;

        // Where the pivot sits, measured from the parent's bottom-left corner; the element scales about it.
        _ = rect.AnchoredPosition;
        var local = Transform.LocalPosition;
        var at = new Vector2(local.X, local.Y) + parentPivot * room;
        var below = rect.Pivot * rect.Size;
        var above = rect.Size - below;
        float scale = 1f;
        scale = MathF.Min(scale, Room(at.X - Margin, below.X));
        scale = MathF.Min(scale, Room(room.X - Margin - at.X, above.X));
        scale = MathF.Min(scale, Room(at.Y - Margin, below.Y));
        scale = MathF.Min(scale, Room(room.Y - Margin - at.Y, above.Y));
        var wanted = new Vector3(scale, scale, 1f);
        if (Transform.LocalScale != wanted) Transform.LocalScale = wanted;
    }

    // The largest scale at which a reach of `extent` from the pivot stays within `space`.
    private static float Room(float space, float extent) => extent > 0f ? MathF.Max(space, 0f) / extent : 1f;
}
