using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;

namespace DollParade.Engine.UI;

/// <summary>
/// Something drawn on a canvas inside its object's <see cref="UI.RectTransform"/>. Graphics draw in
/// canvas sort order, then in hierarchy order depth first (a later one is in front). A graphic with
/// <see cref="RaycastTarget"/> set is found by graphic ray casts and so receives the pointer.
/// </summary>
public abstract class Graphic : Component, IColorTarget, IPoolReset
{
    private RectTransform? rect;

    /// <summary>Colour, rgba 0..1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Found by ray casts (and so blocks the pointer for what lies behind).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier a button sets to show its state (pressed, not interactable).</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    /// <summary>
    /// Drawn this far from its rectangle, in reference pixels (y up): a pressed button's face sinks by it.
    /// Hits still count over the rectangle itself.
    /// </summary>
    public Vector2 PressOffset { get; set; }

    /// <summary>The colour to draw: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Vector4 DrawColor => Color * Tint;

    /// <summary>The element's rectangle; added to the object when it has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rect == null || rect.destroyed) rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return rect;
        }
    }

    /// <summary>The canvas it was last drawn on, or the nearest one up the hierarchy.</summary>
    public Canvas? Canvas => DrawCanvas ?? RectTransform.Canvas;

    /// <summary>Rectangle in window pixels (y down).</summary>
    public PixelRect ScreenRect => RectTransform.ScreenRect;

    /// <summary>Place in the world's UI draw list (-1 when not drawn).</summary>
    public int DrawOrder { get; internal set; } = -1;

    internal Canvas? DrawCanvas { get; set; }

    // Switching a graphic (or what holds it) on or off reaches the UI through the object it sits on.
    public sealed override void OnDisable()
    {
        DrawOrder = -1;
        DrawCanvas = null;
    }

    void IPoolReset.ResetFrom(Component template)
    {
        var from = (Graphic)template;
        Color = from.Color;
        RaycastTarget = from.RaycastTarget;
        Tint = from.Tint;
        ResetLookFrom(from);
    }

    /// <summary>The look of the graphic's own kind, set back to <paramref name="template"/>'s for a reused copy.</summary>
    private protected abstract void ResetLookFrom(Graphic template);
}
