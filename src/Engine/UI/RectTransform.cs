using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.UI;

/// <summary>
/// The rectangle of a screen element, in reference pixels (y up) relative to its parent's rectangle.
/// Anchors (0..1) pick a point, or a stretch, of the parent's rectangle; <see cref="AnchoredPosition"/>
/// is where this element's pivot sits relative to that anchor point; <see cref="SizeDelta"/> is the size
/// (or, with stretched anchors, what is added to the stretch). Position, rotation and scale live in the
/// object's <see cref="Transform"/>: the local position is kept as the pivot's place relative to the
/// parent's pivot, so a tween of the transform's scale or position moves the element, and a change of
/// anchors or parent size keeps the anchored position. Hierarchy follows the transform's parents.
/// </summary>
public sealed class RectTransform : Component, IPoolReset
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f);
    private Vector2 anchoredPosition;
    private Vector2 lastWrittenLocal;
    private bool inSync;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            bool changed = value != anchorMin;
            Sync();
            anchorMin = value;
            Write();
            if (changed) NoteFrameChanged();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            bool changed = value != anchorMax;
            Sync();
            anchorMax = value;
            Write();
            if (changed) NoteFrameChanged();
        }
    }

    /// <summary>Point of this rectangle (0..1 of its size) that is placed, scaled and rotated about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            bool changed = value != pivot;
            Sync();
            pivot = value;
            Write();
            if (changed) NoteFrameChanged();
        }
    }

    /// <summary>Position of the pivot relative to the anchor point, in reference pixels, y up.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set { anchoredPosition = value; Write(); }
    }

    /// <summary>The size, or with stretched anchors the amount added to the stretched size, in reference pixels.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (value == sizeDelta) return;
            sizeDelta = value;
            NoteFrameChanged();
        }
    }

    /// <summary>The anchored position as the last sync left it, read without syncing (for checks).</summary>
    internal Vector2 KeptAnchoredPosition => anchoredPosition;

    /// <summary>Width and height in reference pixels (before the transform's scale).</summary>
    public Vector2 Size
    {
        get
        {
            if (GameObject.GetComponent<Canvas>() is { } canvas) return canvas.Size;
            ParentFrame(out var parentSize, out _);
            return Vector2.Max(Vector2.Zero, parentSize * (anchorMax - anchorMin) + sizeDelta);
        }
    }

    /// <summary>Sets anchors and pivot to one point of the parent (0..1) in one go, keeping the anchored position.</summary>
    public void SetAnchors(Vector2 anchor, Vector2 pivotPoint)
    {
        Sync();
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint;
        Write();
        NoteFrameChanged();
    }

    /// <summary>The canvas this element is drawn on (the nearest one up the hierarchy), or null.</summary>
    public Canvas? Canvas => CanvasFrom(Transform);

    /// <summary>The element's rectangle in window pixels (y down); the bounding box when rotated.</summary>
    public PixelRect ScreenRect => GetScreenRect(Vector2.Zero, Vector2.One);

    /// <summary>The pivot in window pixels (y down).</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            PrepareForScreen(out float screenHeight);
            var p = Transform.Position;
            return new Vector2(p.X, screenHeight - p.Y);
        }
    }

    /// <summary>Window pixels per reference pixel along the element's own x and y (canvas scale times transform scales).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            PrepareForScreen(out _);
            var m = Transform.LocalToWorld;
            return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        }
    }

    /// <summary>
    /// The window rectangle (y down) of the part of this element between the fractions <paramref name="from"/>
    /// and <paramref name="to"/> of its width and height (0,0 = bottom-left; 1,1 = top-right).
    /// </summary>
    public PixelRect GetScreenRect(Vector2 from, Vector2 to)
    {
        var size = PrepareForScreen(out float screenHeight);
        var min = -pivot * size;
        var a = min + from * size;
        var b = min + to * size;
        var m = Transform.LocalToWorld;
        var c0 = Vector3.Transform(new Vector3(a.X, a.Y, 0f), m);
        var c1 = Vector3.Transform(new Vector3(b.X, a.Y, 0f), m);
        var c2 = Vector3.Transform(new Vector3(a.X, b.Y, 0f), m);
        var c3 = Vector3.Transform(new Vector3(b.X, b.Y, 0f), m);
        float left = MathF.Min(MathF.Min(c0.X, c1.X), MathF.Min(c2.X, c3.X));
        float right = MathF.Max(MathF.Max(c0.X, c1.X), MathF.Max(c2.X, c3.X));
        float bottom = MathF.Min(MathF.Min(c0.Y, c1.Y), MathF.Min(c2.Y, c3.Y));
        float top = MathF.Max(MathF.Max(c0.Y, c1.Y), MathF.Max(c2.Y, c3.Y));
        return new PixelRect(left, screenHeight - top, right - left, top - bottom);
    }

    /// <summary>Fits the canvas to the window and this element's chain to its anchors; gives this element's size.</summary>
    private Vector2 PrepareForScreen(out float screenHeight)
    {
        var size = SyncChain(GameObject.GetComponent<Canvas>(), out var canvas);
        if (canvas != null)
        {
            canvas.SyncToScreen();
            screenHeight = canvas.Screen.Height;
        }
        else
        {
            screenHeight = (GameObject.World ?? World.Current)?.Screen.Height ?? 0;
        }
        return size;
    }

    // Parents first, each level's size worked out once from its parent's, and the nearest canvas found on the
    // same way up, so a deep element costs one pass. ownCanvas is the canvas on this element's object, if any.
    private Vector2 SyncChain(Canvas? ownCanvas, out Canvas? nearest)
    {
        nearest = ownCanvas;
        var parentSize = Vector2.Zero;
        var parentPivot = new Vector2(0.5f);
        var parent = Transform.Parent;
        if (parent != null)
        {
            var obj = parent.GameObject;
            var parentRect = obj.GetComponent<RectTransform>();
            var parentCanvas = obj.GetComponent<Canvas>();
            Canvas? above;
            if (parentRect != null) parentSize = parentRect.SyncChain(parentCanvas, out above);
            else above = parentCanvas ?? CanvasFrom(parent.Parent);
            nearest ??= above;
            if (parentCanvas != null) parentSize = parentCanvas.Size;
            else if (parentRect != null) parentPivot = parentRect.pivot;
        }
        if (ownCanvas != null) return ownCanvas.Size;
        return SyncUnder(parentSize, parentPivot);
    }

    private static Canvas? CanvasFrom(Transform? start)
    {
        for (var t = start; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Brings this element's transform in line with its anchored position inside a parent of the given
    /// size and pivot (what the parent's rectangle is now), and gives this element's size. For callers that
    /// walk the hierarchy top down and already know each parent's frame; not for a canvas's own object.
    /// </summary>
    internal Vector2 SyncUnder(Vector2 parentSize, Vector2 parentPivot)
    {
        SyncAt(AnchorPointIn(parentSize, parentPivot));
        return Vector2.Max(Vector2.Zero, parentSize * (anchorMax - anchorMin) + sizeDelta);
    }

    // The transform's local position is the truth the rest of the engine sees. A write from outside
    // (a tween, SetParent keeping the world place) is adopted as a new anchored position; otherwise the
    // anchored position is kept and the local position follows anchor, pivot and parent-size changes.
    private void Sync()
    {
        if (GameObject.GetComponent<Canvas>() != null) return;
        SyncAt(AnchorPoint());
    }

    private void SyncAt(Vector2 anchorPoint)
    {
        var lp = Transform.LocalPosition;
        var local = new Vector2(lp.X, lp.Y);
        if (!inSync || local != lastWrittenLocal)
        {
            anchoredPosition = local - anchorPoint;
            inSync = true;
            // Rounding can leave anchor plus anchored position a hair off what was written: settle on the sum now,
            // so syncing again changes nothing and the UI need not lay out again until something moves.
            var settled = anchorPoint + anchoredPosition;
            if (settled != local) Transform.LocalPosition = new Vector3(settled, lp.Z);
            lastWrittenLocal = settled;
            return;
        }
        var wanted = anchorPoint + anchoredPosition;
        if (wanted != local)
        {
            Transform.LocalPosition = new Vector3(wanted, lp.Z);
            lastWrittenLocal = wanted;
        }
    }

    private void Write()
    {
        if (GameObject.GetComponent<Canvas>() != null) return;
        var lp = Transform.LocalPosition;
        var wanted = AnchorPoint() + anchoredPosition;
        if (wanted.X != lp.X || wanted.Y != lp.Y) Transform.LocalPosition = new Vector3(wanted, lp.Z);
        lastWrittenLocal = wanted;
        inSync = true;
    }

    /// <summary>The anchor point in the parent's local space (relative to the parent's pivot).</summary>
    private Vector2 AnchorPoint()
    {
        ParentFrame(out var parentSize, out var parentPivot);
        return AnchorPointIn(parentSize, parentPivot);
    }

    private Vector2 AnchorPointIn(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        return parentMin + (anchorMin + (anchorMax - anchorMin) * pivot) * parentSize;
    }

    private void ParentFrame(out Vector2 size, out Vector2 parentPivot)
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            var obj = parent.GameObject;
            if (obj.GetComponent<Canvas>() is { } canvas)
            {
                size = canvas.Size;
                parentPivot = new Vector2(0.5f);
                return;
            }
            var rect = obj.GetComponent<RectTransform>();
            if (rect != null)
            {
                size = rect.Size;
                parentPivot = rect.pivot;
                return;
            }
        }
        size = Vector2.Zero;
        parentPivot = new Vector2(0.5f);
    }

    // The children's anchor points follow this rectangle's size and pivot: the UI lays them out again.
    private void NoteFrameChanged()
    {
        if (owner is { } obj) obj.Transform.NoteUiChange(obj.Transform.UiWalkStamp);
    }

    void IPoolReset.ResetFrom(Component template)
    {
        var from = (RectTransform)template;
        anchorMin = from.anchorMin;
        anchorMax = from.anchorMax;
        pivot = from.pivot;
        sizeDelta = from.sizeDelta;
        anchoredPosition = from.anchoredPosition;
        lastWrittenLocal = from.lastWrittenLocal;
        inSync = from.inSync;
    }
}
