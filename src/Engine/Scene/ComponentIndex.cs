namespace DollParade.Engine.Scene;

/// <summary>
/// The components of each kind searched for by <see cref="World.FindAll{T}"/> and <see cref="World.FindFirst{T}"/>,
/// from the kind's first search on, in the order a walk over the scene's objects meets them (objects in creation
/// order, each object's components in its own order), so a search skips every object without one. Entries stay
/// until the frame's end after their component goes; searches skip them.
/// </summary>
internal sealed class ComponentIndex
{
    private readonly Dictionary<Type, List<Component>> byKind = new();
    private bool hasGone;

    /// <summary>Whether searches for <paramref name="kind"/> can use a list: every component but the transform joins through <see cref="OnAdded"/>.</summary>
    public static bool CanList(Type kind) => !kind.IsAssignableFrom(typeof(Transform));

    /// <summary>The list of <paramref name="kind"/>, started from <paramref name="objects"/> on its first search.</summary>
    public List<Component> Of(Type kind, List<GameObject> objects)
    {
        if (byKind.TryGetValue(kind, out var list)) return list;
        list = new List<Component>();
        foreach (var o in objects)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (!components[i].destroyed && kind.IsInstanceOfType(components[i])) list.Add(components[i]);
        }
        byKind.Add(kind, list);
        return list;
    }

    /// <summary>Lists a component that joined an object of the scene, at its place in walk order.</summary>
    public void OnAdded(Component c)
    {
        if (byKind.Count == 0) return;
        foreach (var (kind, list) in byKind)
        {
            if (!kind.IsInstanceOfType(c)) continue;
            // Components mostly join the newest object, as its last: look from the end.
            int at = list.Count;
            while (at > 0 && Precedes(c, list[at - 1])) at--;
            list.Insert(at, c);
        }
    }

    /// <summary>A component went (it or its object was torn down): its entries are dropped at <see cref="Compact"/>.</summary>
    public void OnRemoved() => hasGone = byKind.Count > 0;

    /// <summary>Drops the entries of components torn down since the last compaction.</summary>
    public void Compact()
    {
        if (!hasGone) return;
        hasGone = false;
        foreach (var (_, list) in byKind) list.RemoveAll(static c => c.destroyed);
    }

    /// <summary>Whether a walk over the scene meets <paramref name="a"/> before <paramref name="b"/>.</summary>
    private static bool Precedes(Component a, Component b)
    {
        var ownerA = a.owner!;
        var ownerB = b.owner!;
        if (ownerA != ownerB) return ownerA.InstanceId < ownerB.InstanceId;
        var components = ownerA.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] == a) return true;
            if (components[i] == b) return false;
        }
        return false;
    }
}
