namespace DollParade.Engine.Scene;

/// <summary>
/// The components of each kind a game asked to have listed (<see cref="World.ListComponents{T}"/>), in the order a
/// walk over the scene's objects meets them (objects in creation order, each object's components in its own order),
/// so that <see cref="World.FindAll{T}"/> and <see cref="World.FindFirst{T}"/> skip every object without one. Entries
/// stay until the frame's end after their component goes; searches skip them.
/// </summary>
internal sealed class ComponentIndex
{
    /// <summary>One kept kind and its components.</summary>
    private sealed class KindList(Type kind)
    {
        public readonly Type Kind = kind;
        // A sealed kind is matched by the component's own type, without a walk up its bases.
        private readonly bool exact = kind.IsSealed;
        public readonly List<Component> Items = new();

        public bool Takes(Component c) => exact ? c.GetType() == Kind : Kind.IsInstanceOfType(c);
    }

    // A handful of kinds at most: a short list beats a map for both the search and the walk at each new component.
    private readonly List<KindList> kept = new();
    private bool hasGone;

    /// <summary>Whether <paramref name="kind"/> can be listed: every component but the transform joins through <see cref="OnAdded"/>.</summary>
    public static bool CanList(Type kind) => !kind.IsAssignableFrom(typeof(Transform));

    /// <summary>Starts the list of <paramref name="kind"/> from <paramref name="objects"/>, unless it is kept already.</summary>
    public void Keep(Type kind, List<GameObject> objects)
    {
        if (Of(kind) != null) return;
        var entry = new KindList(kind);
        foreach (var o in objects)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (!components[i].destroyed && entry.Takes(components[i])) entry.Items.Add(components[i]);
        }
        kept.Add(entry);
    }

    /// <summary>The list of <paramref name="kind"/>, or null when it is not kept.</summary>
    public List<Component>? Of(Type kind)
    {
        for (int i = 0; i < kept.Count; i++)
            if (kept[i].Kind == kind) return kept[i].Items;
        return null;
    }

    /// <summary>Lists a component that joined an object of the scene, at its place in walk order.</summary>
    public void OnAdded(Component c)
    {
        for (int k = 0; k < kept.Count; k++)
        {
            if (!kept[k].Takes(c)) continue;
            var list = kept[k].Items;
            // Components mostly join the newest object, as its last: look from the end.
            int at = list.Count;
            while (at > 0 && Precedes(c, list[at - 1])) at--;
            list.Insert(at, c);
        }
    }

    /// <summary>A component went (it or its object was torn down): its entries are dropped at <see cref="Compact"/>.</summary>
    public void OnRemoved() => hasGone = kept.Count > 0;

    /// <summary>Drops the entries of components torn down since the last compaction.</summary>
    public void Compact()
    {
        if (!hasGone) return;
        hasGone = false;
        for (int k = 0; k < kept.Count; k++) kept[k].Items.RemoveAll(static c => c.destroyed);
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
