using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;

namespace DollParade.Engine.UI;

/// <summary>
/// Turns the world's pointer into element events, once per frame before the game's updates. On a press
/// the front-most ray-cast target under the pointer is found and its object, or the nearest parent with
/// a handler, gets the pointer-down; a front-most graphic without any handler above it swallows the
/// press. On the release that same object gets the pointer-up wherever the pointer is, and a click if
/// the pointer is still over it. Only enabled components on active objects take events.
/// </summary>
public sealed class UiEventSystem
{
    private readonly World world;
    private readonly UiRegistry ui;
    private readonly List<Graphic> hits = new(32);
    private readonly PointerEventData data = new();

    internal UiEventSystem(World world, UiRegistry ui)
    {
        this.world = world;
        this.ui = ui;
    }

    /// <summary>The object that took the current press, while the pointer is held.</summary>
    public GameObject? PressedObject { get; private set; }

    internal void Process(InputState input)
    {
        if (input.PointerPressed) Press(input.PointerPosition);
        if (input.PointerReleased) Release(input.PointerPosition, clickAllowed: true);
        // The pointer was dropped without a release (the window lost focus): end the press without a click.
        else if (!input.PointerHeld && !input.PointerPressed && PressedObject != null) Release(input.PointerPosition, clickAllowed: false);
    }

    private void Press(Vector2 point)
    {
        var hit = FrontMost(point);
        var downTarget = hit != null ? FindHandler<IPointerDownHandler>(hit.GameObject) : null;
        var clickTarget = hit != null ? FindHandler<IPointerClickHandler>(hit.GameObject) : null;
        PressedObject = downTarget ?? clickTarget;
        data.Position = point;
        data.PressPosition = point;
        data.HitGraphic = hit;
        data.PressedObject = PressedObject;
        if (downTarget != null) Send<IPointerDownHandler>(downTarget, static (h, e) => h.OnPointerDown(e), "OnPointerDown");
    }

    private void Release(Vector2 point, bool clickAllowed)
    {
        var pressed = PressedObject;
        PressedObject = null;
        if (pressed == null || !pressed.IsAlive) return;
        var hit = FrontMost(point);
        data.Position = point;
        data.HitGraphic = hit;
        data.PressedObject = pressed;
        Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e), "OnPointerUp");
        var clickTarget = hit != null ? FindHandler<IPointerClickHandler>(hit.GameObject) : null;
        if (clickAllowed && clickTarget == pressed && pressed.IsAlive)
            Send<IPointerClickHandler>(pressed, static (h, e) => h.OnPointerClick(e), "OnPointerClick");
    }

    private Graphic? FrontMost(Vector2 point)
    {
        ui.Raycast(null, point, hits);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>The object itself or its nearest parent that has an enabled component of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject obj) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T && c.IsAlive && c.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private void Send<T>(GameObject obj, Action<T, PointerEventData> call, string where) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsAlive || !c.IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) { world.Diagnostics.ReportException(c.Name, c.GetType().Name + "." + where, e); }
        }
    }
}
