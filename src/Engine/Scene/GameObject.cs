namespace DollParade.Engine.Scene;

/// <summary>
/// A named node of the scene: tag, layer, active flag, a transform and components.
/// Objects created while a <see cref="Scene.World"/> is current belong to its scene; templates
/// (<see cref="CreateTemplate"/>) live outside every scene and are only copied.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components;
    private bool activeSelf = true;
    // Kept equal to "active itself and every ancestor active": refreshed whenever an active flag or a parent changes.
    private bool activeInHierarchy = true;

    /// <summary>Creates an object in the current world's scene (or a template child when the parent is a template).</summary>
    public GameObject(string name, Transform? parent = null)
        : this(name, parent?.GameObject.World ?? (parent == null ? World.Current : null), parent)
    {
    }

    private GameObject(string name, World? world, Transform? parent, int componentCapacity = 4)
    {
        components = new List<Component>(componentCapacity);
        Name = name;
        World = world;
        Transform = new Transform { owner = this };
        components.Add(Transform);
        if (parent != null) Transform.SetParent(parent, false);
        world?.Register(this);
    }

    /// <summary>Creates a root object that belongs to no scene: a template for <c>Instantiate</c>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, null);

    /// <summary>An object of <paramref name="world"/>'s scene with room for <paramref name="componentCapacity"/> components, the transform included.</summary>
    internal static GameObject CreateIn(World? world, string name, int componentCapacity = 4) => new(name, world, null, componentCapacity);

    public string Name { get; set; }

    /// <summary>A number that names this object for its whole life, unique within its world (0 for templates); never reused, also across reloads.</summary>
    public int InstanceId { get; internal set; }

    /// <summary>The tag objects have until one is given.</summary>
    public const string Untagged = "Untagged";

    private string tag = Untagged;

    public string Tag
    {
        get => tag;
        set
        {
            if (string.Equals(tag, value, StringComparison.Ordinal)) return;
            World?.OnTagChanged(this, tag, value);
            tag = value;
        }
    }
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The world whose scene holds this object; null for templates.</summary>
    public World? World { get; internal set; }

    public bool IsTemplate => World == null;

    /// <summary>False once destroyed (from the moment <c>Destroy</c> is called).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Kept when the scene is reloaded.</summary>
    public bool SurvivesReload { get; private set; }

    /// <summary>Marks this root object (and its children) to survive scene reloads.</summary>
    public void KeepAcrossReloads()
    {
        Transform.SetParent(null, true);
        SurvivesReload = true;
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        Transform.NoteUiChange(Transform.UiWalkStamp);
        bool before = activeInHierarchy;
        activeSelf = value;
        RefreshActiveInHierarchy();
        if (before != activeInHierarchy) World?.OnActivityChanged(this, !before);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already constructed component (used by templates and content builders).</summary>
    public Component AddComponent(Component component)
    {
        if (component.owner != null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to {component.owner.Name}.");
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.owner = this;
        components.Add(component);
        if (component is UI.RectTransform or UI.Graphic or UI.Canvas) Transform.NoteUiChange(Transform.UiWalkStamp);
        if (component is Physics.Rigidbody) Transform.ForgetAttachedBody();
        World?.OnComponentAttached(component);
        World?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Over the list's own storage: the lookup runs many times a frame, and nothing here can change the list.
        foreach (var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(components))
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Fills <paramref name="results"/> with this object's components of type T (no allocation).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (!c.destroyed && c is T t) results.Add(t);
    }

    /// <summary>First T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every T on this object and its descendants to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (!c.destroyed && c is T t) results.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Attaches a copied component without waking it; the copier wakes the tree when done.</summary>
    internal void AttachForCopy(Component component)
    {
        components.Add(component);
        if (component is Physics.Rigidbody) Transform.ForgetAttachedBody();
        World?.OnComponentAttached(component);
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (wasActive != now) World?.OnActivityChanged(this, now);
    }

    internal void SetActiveSilently(bool value)
    {
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Takes the active state in the hierarchy from the parent again, and passes a change on to the children.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent == null || parent.GameObject.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        Transform.RefreshChildrenActive();
    }

    public override string ToString() => Name;
}
