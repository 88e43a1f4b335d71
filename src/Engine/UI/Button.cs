using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.UI;

/// <summary>
/// A screen button: raises <see cref="OnClick"/> when the pointer goes down and comes up over it while it
/// is interactable and enabled. It tints its target graphic while held, and greys it while not
/// interactable; with a <see cref="PressDepth"/> its graphics (caption and icons too) also sink by that
/// much while held, onto the raised edge of an <see cref="Image.EdgeDepth"/>.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;

    /// <summary>Raised on a click; holds one empty handler from the start.</summary>
    public event Action OnClick = Nothing;

    /// <summary>Whether the button reacts to clicks.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) IsPressed = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the button's state; by default the graphic on the button's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set
        {
            if (targetGraphic != null && targetGraphic != value) targetGraphic.Tint = Vector4.One;
            targetGraphic = value;
            ApplyTint();
        }
    }

    public Vector4 NormalTint { get; set; } = Vector4.One;

    public Vector4 PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Vector4 DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.6f);

    /// <summary>The button the keys and pad focus first on its screen (the screen's main action).</summary>
    public bool FocusFirst { get; set; }

    /// <summary>How far, in reference pixels, the button's graphics sink while it is held.</summary>
    public float PressDepth { get; set; }

    /// <summary>The pointer went down on the button and has not come up yet.</summary>
    public bool IsPressed { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable) return;
        IsPressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData) => Submit();

    /// <summary>Acts as a click (a key or pad button pressed it) while it is interactable and enabled.</summary>
    public void Submit()
    {
        if (!interactable || !IsActiveAndEnabled) return;
        var world = GameObject.World;
        if (world != null) world.Guarded(this, "Button.OnClick", OnClick);
        else OnClick();
    }

    public override void OnEnable() => ApplyTint();

    public override void OnDisable()
    {
        IsPressed = false;
        var target = TargetGraphic;
        if (target != null) target.Tint = NormalTint;
        if (PressDepth > 0f) Sink(Transform, Vector2.Zero);
    }

    private void ApplyTint()
    {
        var target = TargetGraphic;
        if (target == null) return;
        target.Tint = !interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
        if (PressDepth > 0f) Sink(Transform, new Vector2(0f, IsPressed ? -PressDepth : 0f));
    }

    private static void Sink(Transform node, Vector2 offset)
    {
        var graphic = node.GameObject.GetComponent<Graphic>();
        if (graphic != null) graphic.PressOffset = offset;
        for (int i = 0; i < node.ChildCount; i++) Sink(node.GetChild(i), offset);
    }

    private static void Nothing() { }
}
