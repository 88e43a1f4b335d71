using System.Numerics;

namespace DollParade.Engine.Scene;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with ordered children.
/// World values are cached and recomputed lazily after any change up the hierarchy.
/// <para>
/// Leaving a parent is O(1): each child keeps its slot in the parent's list, and a child that leaves
/// leaves a hole there that the parent's next read of its children closes in one pass, keeping their
/// order (game code reads children by index). A frame in which thousands of one parent's children die
/// so costs one pass instead of one per child.
/// </para>
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private int childHoles;
    private int slotInParent;
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;
    private int worldVersion;
    private Rendering.CullGroup? cullGroup;
    private bool cullGroupKnown;
    // The body colliders here move with. One taken from the parent was known there first, so a transform that
    // has forgotten has no child still holding what it gave: forgetting can stop there.
    private Physics.Rigidbody? attachedBody;
    private bool attachedBodyKnown;

    /// <summary>The screen UI rebuild that last walked this object (0: none); a change here tells that UI.</summary>
    internal int UiWalkStamp;

    /// <summary>The screen UI rebuild that last laid this object's rectangle out (0: none); a position written here tells that UI.</summary>
    internal int UiLayoutStamp;

    public Transform? Parent => parent;
    public int ChildCount => Children.Count;
    public Transform GetChild(int index) => Children[index];

    /// <summary>Makes room for <paramref name="capacity"/> children up front, so gaining them during play grows nothing.</summary>
    public void EnsureChildCapacity(int capacity) => children.EnsureCapacity(capacity);

    /// <summary>Index of this transform among its parent's children (0 for a root).</summary>
    public int SiblingIndex
    {
        get
        {
            if (parent == null) return 0;
            parent.CloseChildHoles();
            return slotInParent;
        }
    }

    /// <summary>The children in order, with no holes left by children that went.</summary>
    private List<Transform> Children
    {
        get
        {
            CloseChildHoles();
            return children;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
            if (UiLayoutStamp != 0) NoteUiChange(UiLayoutStamp);
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            var world = GameObject.World;
            Matrix4x4 inverse;
            if (world != null) inverse = world.WorldToLocal.Of(parent);
            else Matrix4x4.Invert(parent.LocalToWorld, out inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Approximate world scale (ignores skew from rotated, non-uniformly scaled parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }

    /// <summary>
    /// Moves on each time the world values go stale (this transform or one above it changed); while it stays the
    /// same, what was computed from the world values still holds.
    /// </summary>
    internal int WorldVersion => worldVersion;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (null for the root), last among its children.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {newParent.Name}.");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        NoteUiChange(UiWalkStamp);
        if (newParent != null) NoteUiChange(newParent.UiWalkStamp);
        parent?.RemoveChild(this);
        parent = newParent;
        newParent?.AppendChild(this);
        GameObject.RefreshActiveInHierarchy();
        if (keepWorld)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = SafeDivide(worldScale, parentScale);
            LocalRotation = newParent == null ? worldRot : Quaternion.Inverse(newParent.Rotation) * worldRot;
            Position = worldPos;
        }
        MarkDirty();
        ForgetInherited();
        GameObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>The nearest enabled cull group on this object or above it, or null; looked up again only after the hierarchy changed.</summary>
    /// <remarks>
    /// Above this object the parent's own answer is taken (and kept by it): the parts of a box put over a doll ask
    /// the box and the doll once, not once each. Forgetting always reaches a whole subtree, so a kept answer above
    /// is never older than one below.
    /// </remarks>
    internal Rendering.CullGroup? CullGroup
    {
        get
        {
            if (cullGroupKnown) return cullGroup;
            var own = GameObject.GetComponent<Rendering.CullGroup>();
            cullGroup = own != null && own.Enabled && !own.destroyed ? own : parent?.CullGroup;
            cullGroupKnown = true;
            return cullGroup;
        }
    }

    /// <summary>After a move in the hierarchy: this transform and everything under it look up again what they take from above (cull group, rigid body), in one pass.</summary>
    private void ForgetInherited()
    {
        cullGroupKnown = false;
        GameObject.World?.Rendering.QueueRefile(GameObject);
        attachedBodyKnown = false;
        attachedBody = null;
        foreach (var c in Children) c.ForgetInherited();
    }

    /// <summary>Makes this transform and everything under it look their cull group up again.</summary>
    internal void ForgetCullGroup()
    {
        cullGroupKnown = false;
        GameObject.World?.Rendering.QueueRefile(GameObject);
        foreach (var c in Children) c.ForgetCullGroup();
    }

    /// <summary>The nearest enabled rigid body on this object or above it, or null; looked up again only after a change.</summary>
    internal Physics.Rigidbody? AttachedBody
    {
        get
        {
            if (attachedBodyKnown) return attachedBody;
            attachedBody = OwnBody() ?? parent?.AttachedBody;
            attachedBodyKnown = true;
            return attachedBody;
        }
    }

    private Physics.Rigidbody? OwnBody()
    {
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Physics.Rigidbody body && !body.destroyed && body.Enabled) return body;
        return null;
    }

    /// <summary>Makes this transform and everything under it look their rigid body up again (a body came, went or was switched, or the hierarchy changed).</summary>
    internal void ForgetAttachedBody()
    {
        if (!attachedBodyKnown) return;
        attachedBodyKnown = false;
        attachedBody = null;
        for (int i = 0; i < children.Count; i++) children[i]?.ForgetAttachedBody();
    }

    /// <summary>Moves this transform to place <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        NoteUiChange(UiWalkStamp);
        var list = parent.Children;
        int from = slotInParent;
        list.RemoveAt(from);
        int to = Math.Clamp(index, 0, list.Count);
        list.Insert(to, this);
        for (int i = Math.Min(from, to); i <= Math.Max(from, to); i++) list[i].slotInParent = i;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first child with the given name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in Children) if (c.Name == childName) return c;
        return null;
    }

    internal void DetachFromParentSilently()
    {
        parent?.RemoveChild(this);
        parent = null;
        GameObject.RefreshActiveInHierarchy();
        ForgetAttachedBody();
    }

    /// <summary>Has every child take its active state in the hierarchy from this one again.</summary>
    internal void RefreshChildrenActive()
    {
        // The raw list (holes skipped): closing holes here would move when a parent's list is compacted.
        for (int i = 0; i < children.Count; i++) children[i]?.GameObject.RefreshActiveInHierarchy();
    }

    private void AppendChild(Transform child)
    {
        // Holes are closed before the list would grow (room made up front stays enough) and, for a parent
        // whose children nobody reads, before it holds more holes than children.
        if (childHoles > 0 && (children.Count == children.Capacity || childHoles >= children.Count - childHoles)) CloseChildHoles();
        child.slotInParent = children.Count;
        children.Add(child);
    }

    private void RemoveChild(Transform child)
    {
        children[child.slotInParent] = null!;
        childHoles++;
    }

    private void CloseChildHoles()
    {
        if (childHoles == 0) return;
        int kept = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child == null) continue;
            child.slotInParent = kept;
            children[kept++] = child;
        }
        children.RemoveRange(kept, children.Count - kept);
        childHoles = 0;
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    internal void AttachChildForCopy(Transform child)
    {
        NoteUiChange(UiWalkStamp);
        child.parent = this;
        AppendChild(child);
        child.GameObject.RefreshActiveInHierarchy();
        child.ForgetAttachedBody();
        child.MarkDirty();
    }

    /// <summary>Tells the screen UI of this object's world that something it read may have changed.</summary>
    internal void NoteUiChange(int stamp)
    {
        if (stamp != 0) owner?.World?.Ui.NoteChange(stamp);
    }

    private void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        worldVersion++;
        // The raw list, holes skipped: marking needs no order, so it leaves closing the holes to the next read.
        foreach (var child in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(children))
            if (child != null && !child.worldDirty) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // The parent's fields once it is fresh: one refresh check instead of two, and no copy of its matrix.
            parent.Refresh();
            localToWorld = local * parent.localToWorld;
            worldRotation = parent.worldRotation * localRotation;
        }
        worldDirty = false;
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);
}
