using DollParade.Engine.Audio;
using DollParade.Engine.Input;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Services;
using DollParade.Engine.Timing;
using DollParade.Engine.Tweening;
using DollParade.Engine.UI;

namespace DollParade.Engine.Scene;

/// <summary>
/// One running game: the loaded scene's objects, the clock, routines, tweens, physics, input and
/// services. The host makes a world current for the thread that runs it, so components reach it
/// without wiring.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? current;

    private readonly List<GameObject> objects = new();
    private readonly Dictionary<Type, object> features = new();
    // The objects of each tag searched for (all but the default one), in creation order, so a tag search skips
    // everything else.
    private readonly Dictionary<string, List<GameObject>> tagged = new(StringComparer.Ordinal);
    private int staleTagEntries;
    private readonly ComponentIndex componentIndex = new();
    private bool objectsHaveDead;

    public World(WorldServices? services = null)
    {
        var s = services ?? new WorldServices();
        Settings = s.Settings;
        Log = s.Log;
        Haptics = s.Haptics;
        Diagnostics = s.Diagnostics;
        Random = new RandomSource(s.Seed);
        Routines = new RoutineRunner(this);
        Delays = new DelayedCalls(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiRegistry(this);
        Audio = new AudioSystem(this);
        Pool = new ObjectPool(this);
    }

    /// <summary>The world running on this thread, if any.</summary>
    public static World? Current => current;

    /// <summary>The world running on this thread; throws when there is none.</summary>
    public static World Require => current ?? throw new InvalidOperationException("No game world is running on this thread.");

    /// <summary>Makes this world current on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public static void ClearCurrent() => current = null;

    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();

    /// <summary>When set, steers the pointer instead of the real device (the built-in player).</summary>
    public IPointerDriver? PointerDriver { get; set; }

    /// <summary>
    /// Whether the window has the player's attention. A backend clears it when a window that had the focus
    /// loses it and sets it again when the focus comes back; headless it stays true unless a test changes it.
    /// </summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>True once the game has asked to end (the pause menu's quit); backends then report that they should close.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;
    public ScreenInfo Screen { get; } = new();
    public RandomSource Random { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls Delays { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    internal WorldToLocalCache WorldToLocal { get; } = new();
    public Settings Settings { get; }
    public GameLog Log { get; }
    public Haptics Haptics { get; }
    public Diagnostics Diagnostics { get; }

    /// <summary>What the backend draws: renderers, world texts, particles, cameras, sky and light.</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>Screen canvases, their draw list and the pointer event system.</summary>
    public UiRegistry Ui { get; }

    /// <summary>Where sounds go (a recorder until a backend sets a device).</summary>
    public AudioSystem Audio { get; }

    /// <summary>Copies of templates kept for reuse across the scene's levels.</summary>
    public ObjectPool Pool { get; }

    /// <summary>Every live object of the scene (and survivors), in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>
    /// This world's one instance of <typeparamref name="T"/>, made on first use: state a game keeps per running
    /// game (counters and the like) without the engine knowing its kind.
    /// </summary>
    public T Feature<T>() where T : class, new()
    {
        if (features.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = new T();
        features.Add(typeof(T), made);
        return made;
    }

    /// <summary>Number of live objects in play, for leak checks; copies parked in the pool (bounded by the most a level needs) are not counted.</summary>
    public int LiveObjectCount
    {
        get
        {
            int n = 0;
            foreach (var o in objects) if (o.IsAlive) n++;
            return n - Pool.ShelvedObjectCount;
        }
    }

    private int lastInstanceId;

    internal void Register(GameObject obj)
    {
        obj.InstanceId = ++lastInstanceId;
        objects.Add(obj);
    }

    /// <summary>
    /// Keeps a list of every T of the scene from now on, across scene loads, so that <see cref="FindAll{T}"/> and
    /// <see cref="FindFirst{T}"/> read it instead of walking every object: for kinds searched during play, asked for
    /// while the scene is built so that the searches allocate nothing.
    /// </summary>
    public void ListComponents<T>() where T : class
    {
        if (!ComponentIndex.CanList(typeof(T))) throw new ArgumentException($"{typeof(T).Name} takes in the transform, which every object has: search its objects instead.");
        componentIndex.Keep(typeof(T), objects);
    }

    /// <summary>The first component of type T on an active, live object of the scene.</summary>
    public T? FindFirst<T>() where T : class
    {
        var listed = componentIndex.Of(typeof(T));
        if (listed != null)
        {
            for (int i = 0; i < listed.Count; i++)
            {
                var c = listed[i];
                var o = c.owner!;
                if (!c.destroyed && o.IsAlive && o.ActiveInHierarchy) return (T)(object)c;
            }
            return null;
        }
        foreach (var o in objects)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Adds every T on active, live objects to <paramref name="results"/>, in creation order.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        results.Clear();
        var listed = componentIndex.Of(typeof(T));
        if (listed != null)
        {
            for (int i = 0; i < listed.Count; i++)
            {
                var c = listed[i];
                var o = c.owner!;
                if (!c.destroyed && o.IsAlive && o.ActiveInHierarchy) results.Add((T)(object)c);
            }
            return;
        }
        foreach (var o in objects)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            // Indexed: a foreach over the read-only view would box an enumerator per object.
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (!components[i].destroyed && components[i] is T t) results.Add(t);
        }
    }

    /// <summary>
    /// How many live objects, active or not, carry a T (the pool's shelf included). A kind kept listed
    /// (<see cref="ListComponents{T}"/>) is counted from its list; any other walks every object.
    /// </summary>
    public int CountAlive<T>() where T : class => CountAlive<T, object?>(null, null);

    /// <summary>
    /// How many live objects, active or not, carry a T whose first T <paramref name="match"/> takes (given
    /// <paramref name="state"/>, so the test need capture nothing).
    /// </summary>
    public int CountAlive<T, TState>(TState state, Func<T, TState, bool>? match) where T : class
    {
        int n = 0;
        var listed = componentIndex.Of(typeof(T));
        if (listed != null)
        {
            // One object's entries stand together in the list, in its own order: the first live one is its first T.
            GameObject? counted = null;
            for (int i = 0; i < listed.Count; i++)
            {
                var c = listed[i];
                var o = c.owner!;
                if (c.destroyed || o == counted) continue;
                counted = o;
                if (o.IsAlive && (match == null || match((T)(object)c, state))) n++;
            }
            return n;
        }
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive && o.GetComponent<T>() is { } found && (match == null || match(found, state))) n++;
        }
        return n;
    }

    /// <summary>The first live, active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (!IsIndexedTag(tag))
        {
            foreach (var o in objects)
                if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag) return o;
            return null;
        }
        if (!tagged.TryGetValue(tag, out var withTag)) withTag = StartTagList(tag);
        for (int i = 0; i < withTag.Count; i++)
        {
            var o = withTag[i];
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag) return o;
        }
        return null;
    }

    private static bool IsIndexedTag(string? tag) => tag != null && tag != GameObject.Untagged;

    /// <summary>Lists the objects with the tag, from its first search on; tags nobody searches for are never listed.</summary>
    private List<GameObject> StartTagList(string tag)
    {
        var withTag = new List<GameObject>();
        foreach (var o in objects)
            if (o.Tag == tag) withTag.Add(o);
        tagged.Add(tag, withTag);
        return withTag;
    }

    internal void OnTagChanged(GameObject obj, string? from, string? to)
    {
        if (tagged.Count == 0) return;
        // The entry under the old tag stays until the frame's end (taking it out now would shift a long list
        // for every doll that changes tag); searches skip entries whose object has another tag by now.
        if (IsIndexedTag(from) && tagged.ContainsKey(from!)) staleTagEntries++;
        if (!IsIndexedTag(to) || !tagged.TryGetValue(to!, out var after)) return;
        int slot = SlotOf(after, obj.InstanceId);
        if (slot < 0) after.Insert(~slot, obj);
    }

    /// <summary>Drops the entries of objects torn down or tagged otherwise since they were listed.</summary>
    private void CompactTagLists()
    {
        foreach (var (tag, withTag) in tagged)
        {
            int kept = 0;
            for (int i = 0; i < withTag.Count; i++)
            {
                var o = withTag[i];
                if ((!o.IsAlive && o.World == null) || o.Tag != tag) continue;
                withTag[kept++] = o;
            }
            withTag.RemoveRange(kept, withTag.Count - kept);
        }
        staleTagEntries = 0;
    }

    /// <summary>Where the object with <paramref name="instanceId"/> sits in a list kept in creation order, or the complement of where it would go.</summary>
    private static int SlotOf(List<GameObject> list, int instanceId)
    {
        // Most tags are given to the newest object: look at the end first.
        int last = list.Count - 1;
        if (last < 0 || list[last].InstanceId < instanceId) return ~(last + 1);
        int low = 0, high = last;
        while (low <= high)
        {
            int mid = (low + high) >>> 1;
            int id = list[mid].InstanceId;
            if (id == instanceId) return mid;
            if (id < instanceId) low = mid + 1;
            else high = mid - 1;
        }
        return ~low;
    }

    /// <summary>Runs a callback inside the guard: an exception is reported with the object's name and swallowed.</summary>
    public void Guarded(Component owner, string where, Action action)
    {
        try { action(); }
        catch (Exception e) { Diagnostics.ReportException(owner.Name, where, e); }
    }
}
