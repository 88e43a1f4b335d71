using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.UI;

/// <summary>
/// A horizontal slider over its element: a press anywhere on it, and a drag after the press, set
/// <see cref="Value"/> (0..1) from the pointer's x across the element, wherever the pointer wanders meanwhile.
/// <see cref="Fill"/> shows the value as its fill amount, <see cref="Handle"/> sits at it.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IPointerUpHandler
{
    private float value;
    private Action? raiseChanged;

    /// <summary>Raised with the new value whenever the player moves it; holds one empty handler from the start.</summary>
    public event Action<float> OnValueChanged = Nothing;

    /// <summary>The bar filled up to the value, if any.</summary>
    public Image? Fill { get; set; }

    /// <summary>The knob, anchored along the slider at the value, if any.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>The pointer went down on the slider and has not come up yet.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>0..1. Setting it moves the fill and the handle without raising <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsDragging = true;
        MoveTo(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsDragging) return;
        IsDragging = false;
        MoveTo(eventData.Position);
    }

    public override void Update()
    {
        if (!IsDragging) return;
        var input = GameObject.World?.Input;
        if (input == null) return;
        if (!input.PointerHeld)
        {
            IsDragging = false;
            return;
        }
        MoveTo(input.PointerPosition);
    }

    public override void OnDisable() => IsDragging = false;

    /// <summary>Moves the value by <paramref name="step"/> as the player would (keys), raising <see cref="OnValueChanged"/>.</summary>
    public void Nudge(float step) => Change(value + step);

    private void MoveTo(Vector2 pointer)
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var area = rect.ScreenRect;
        if (area.Width <= 0f) return;
        Change((pointer.X - area.Left) / area.Width);
    }

    private void Change(float next)
    {
        float before = value;
        Value = next;
        if (value == before) return;
        var world = GameObject.World;
        if (world != null) world.Guarded(this, "Slider.OnValueChanged", raiseChanged ??= RaiseChanged);
        else RaiseChanged();
    }

    private void RaiseChanged() => OnValueChanged(value);

    private void Refresh()
    {
        if (Fill != null) Fill.FillAmount = value;
        if (Handle != null)
        {
            Handle.AnchorMin = new Vector2(value, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(value, Handle.AnchorMax.Y);
        }
    }

    private static void Nothing(float _) { }
}
