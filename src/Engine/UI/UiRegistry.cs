using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Engine.UI;

/// <summary>
/// The screen UI of a world: its enabled canvases in sort order, the draw list of graphics (canvas
/// order, then hierarchy order depth first; the backend draws it front to back as listed) and the
/// pointer event system, and the keys' focus.
/// </summary>
public sealed class UiRegistry
{
    private readonly World world;
    private readonly RenderList<Graphic> drawList = new();
    private readonly List<Graphic> probeHits = new(16);
    private bool dirty = true;
    // Numbers each rebuild; objects the last rebuild walked carry it (Transform.UiWalkStamp), so a change to
    // one of them, and only to one of them, asks for the next rebuild.
    private int buildStamp = 1;
    private int builtForWidth = -1;
    private int builtForHeight = -1;

    internal UiRegistry(World world)
    {
        this.world = world;
        Events = new UiEventSystem(world, this);
        Focus = new FocusNavigator(this);
    }

    /// <summary>Enabled canvases, back to front.</summary>
    public RenderList<Canvas> Canvases { get; } = new();

    public UiEventSystem Events { get; }

    /// <summary>The keys' and gamepad's focus over the screen's buttons.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Every graphic to draw this frame, back to front. Reading it brings layout up to date.</summary>
    public RenderList<Graphic> DrawList
    {
        get
        {
            EnsureDrawList();
            return drawList;
        }
    }

    /// <summary>The frame's UI step: fits canvases to the window, delivers pointer events and moves the keys' focus. The host runs it before updates.</summary>
    public void DispatchPointerEvents()
    {
        for (int i = 0; i < Canvases.Count; i++) Canvases[i].SyncToScreen();
        Events.Process(world.Input);
        Focus.Process(world.Input);
    }

    /// <summary>Clears <paramref name="results"/> and fills it with the ray-cast targets of every canvas under the point, front first.</summary>
    public void Raycast(Vector2 screenPoint, List<Graphic> results) => Raycast(null, screenPoint, results);

    /// <summary>Clears <paramref name="results"/> and fills it with the ray-cast targets of <paramref name="only"/> (every canvas when null) under the point, front first.</summary>
    internal void Raycast(Canvas? only, Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        EnsureDrawList();
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            if (!g.RaycastTarget || (only != null && g.DrawCanvas != only)) continue;
            if (!g.IsAlive || !g.IsActiveAndEnabled) continue;
            if (g.ScreenRect.Contains(screenPoint)) results.Add(g);
        }
    }

    /// <summary>True when a ray-cast target of some canvas lies under the point (window pixels, y down): a press there is the screen's.</summary>
    public bool HasTargetAt(Vector2 screenPoint)
    {
        Raycast(null, screenPoint, probeHits);
        bool any = probeHits.Count > 0;
        probeHits.Clear();
        return any;
    }

    /// <summary>Has the next query rebuild the list and layout whatever changed (a check compares the kept ones against it).</summary>
    internal void MarkDirty() => dirty = true;

    /// <summary>Something changed on an object that carries <paramref name="stamp"/>: when the last rebuild walked it, the list and layout are stale.</summary>
    internal void NoteChange(int stamp)
    {
        if (stamp == buildStamp) dirty = true;
    }

    private int graphicsMade;

    /// <summary>Any graphic made may be shown during play (a panel opened); room in the draw list is taken as graphics are made.</summary>
    internal void OnGraphicAdded() => drawList.Reserve(++graphicsMade);

    internal void OnGraphicRemoved() => graphicsMade--;

    internal void Register(Canvas canvas)
    {
        if (Canvases.Contains(canvas)) return;
        int at = Canvases.Count;
        while (at > 0 && Canvases[at - 1].SortOrder > canvas.SortOrder) at--;
        Canvases.Insert(at, canvas);
        dirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        Canvases.Remove(canvas);
        dirty = true;
    }

    internal void Resort(Canvas canvas)
    {
        Unregister(canvas);
        Register(canvas);
    }

    // The list and the layout it syncs are rebuilt only when something the last rebuild read has changed:
    // the objects it walked report their changes (activity, parents, sibling order, components, rectangles,
    // positions written from outside), canvases report registering and sorting, and the window's size is
    // compared here.
    private void EnsureDrawList()
    {
        var screen = world.Screen;
        if (screen.Width != builtForWidth || screen.Height != builtForHeight) dirty = true;
        if (dirty) Rebuild();
    }

    private void Rebuild()
    {
        buildStamp++;
        builtForWidth = world.Screen.Width;
        builtForHeight = world.Screen.Height;
        for (int i = 0; i < drawList.Count; i++)
        {
            drawList[i].DrawOrder = -1;
            drawList[i].DrawCanvas = null;
        }
        drawList.Clear();
        for (int i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            if (!canvas.IsAlive) continue;
            canvas.SyncToScreen();
            var root = canvas.GameObject;
            var rootTransform = root.Transform;
            rootTransform.UiWalkStamp = buildStamp;
            // Its fit to the window is part of the rebuild: a write over it from outside is undone by the next one.
            rootTransform.UiLayoutStamp = buildStamp;
            if (!root.ActiveSelf || !root.IsAlive) continue;
            AddGraphics(root, canvas);
            CollectChildren(root, canvas, canvas.Size, new Vector2(0.5f));
        }
        dirty = false;
    }

    // Top down, each element's rectangle is fitted inside its parent's frame as it was just worked out, so a
    // rebuild costs one pass over the hierarchy however deep it is.
    private void Collect(GameObject obj, Canvas canvas, Vector2 parentSize, Vector2 parentPivot)
    {
        var transform = obj.Transform;
        transform.UiWalkStamp = buildStamp;
        if (!obj.ActiveSelf || !obj.IsAlive) return;
        var size = Vector2.Zero;
        var pivot = new Vector2(0.5f);
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            transform.UiLayoutStamp = buildStamp;
            size = rect.SyncUnder(parentSize, parentPivot);
            pivot = rect.Pivot;
        }
        AddGraphics(obj, canvas);
        CollectChildren(obj, canvas, size, pivot);
    }

    private void AddGraphics(GameObject obj, Canvas canvas)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.Enabled || !g.IsAlive) continue;
            g.DrawOrder = drawList.Count;
            g.DrawCanvas = canvas;
            drawList.Add(g);
        }
    }

    private void CollectChildren(GameObject obj, Canvas canvas, Vector2 size, Vector2 pivot)
    {
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // A canvas further down draws in its own turn.
            if (child.GetComponent<Canvas>() != null)
            {
                child.Transform.UiWalkStamp = buildStamp;
                continue;
            }
            Collect(child, canvas, size, pivot);
        }
    }
}
