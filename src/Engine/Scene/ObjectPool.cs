using DollParade.Engine.Rendering;

namespace DollParade.Engine.Scene;

/// <summary>
/// Copies of templates kept for reuse, so what a level makes and unmakes again and again costs no new
/// objects. <see cref="Take"/> hands out a copy that looks as a fresh copy would (each object's local
/// placement, active flag, renderer material and switches as in the template); <see cref="Release(GameObject?)"/> puts one
/// back. Before a scene is rebuilt every copy still in use comes back, so the next level reuses what the last
/// one made. Only templates made of shapes alone (transforms, mesh renderers and the components that can
/// reset themselves from their template, such as screen images and particle bursts) are reused: a copy
/// with behaviours of its own could not be brought back to its fresh state, so those are made and destroyed
/// as usual.
/// </summary>
public sealed class ObjectPool
{
    // Sized for a busy level up front, so a level's first copies grow no table.
    private const int ExpectedTemplates = 64;
    private const int ExpectedCopies = 512;

    private readonly World world;
    private readonly Dictionary<GameObject, Stack<GameObject>> free = new(ExpectedTemplates, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, GameObject> templateOf = new(ExpectedCopies, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, bool> reusable = new(ExpectedTemplates, ReferenceEqualityComparer.Instance);
    private readonly HashSet<GameObject> inUse = new(ExpectedCopies, ReferenceEqualityComparer.Instance);
    // Per template, how many of its copies are in use: what a prewarm has without walking every copy in use.
    private readonly Dictionary<GameObject, int> inUseOf = new(ExpectedTemplates, ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> reclaimBuffer = new(ExpectedCopies);
    private GameObject? shelf;

    internal ObjectPool(World world) => this.world = world;

    /// <summary>Copies kept back, ready for reuse.</summary>
    public int FreeCount
    {
        get
        {
            int n = 0;
            foreach (var stack in free.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>Live objects parked on the pool's shelf, the shelf included.</summary>
    public int ShelvedObjectCount => shelf is { IsAlive: true } ? CountTree(shelf.Transform) : 0;

    private static int CountTree(Transform node)
    {
        int n = 1;
        for (int i = 0; i < node.ChildCount; i++) n += CountTree(node.GetChild(i));
        return n;
    }

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>, as <see cref="World.Instantiate(GameObject, Transform?)"/> makes it.</summary>
    public GameObject Take(GameObject template, Transform? parent = null)
    {
        if (!IsReusable(template)) return world.Instantiate(template, parent);
        if (free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var copy = stack.Pop();
                if (!copy.IsAlive) { templateOf.Remove(copy); continue; }
                ResetTree(template, copy);
                copy.Transform.SetParent(parent, keepWorld: false);
                MarkInUse(copy, template);
                return copy;
            }
        }
        var made = world.Instantiate(template, parent);
        templateOf[made] = template;
        MarkInUse(made, template);
        return made;
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/> ahead, while a level is being built, until <paramref name="count"/>
    /// of them exist (in use or kept back), so taking that many during play makes none.
    /// </summary>
    public void Prewarm(GameObject template, int count)
    {
        if (!IsReusable(template)) return;
        int have = inUseOf.GetValueOrDefault(template);
        if (free.TryGetValue(template, out var stack)) have += stack.Count;
        for (; have < count; have++)
        {
            // Made on the switched-off shelf, the copy never woke: nothing of it runs or tweens, so it is kept back as it is.
            var made = world.Instantiate(template, Shelf());
            templateOf[made] = template;
            FreeOf(template).Push(made);
        }
        // Every copy made may be in use at once (a box on each doll of a long line): taking them grows no table.
        inUse.EnsureCapacity(templateOf.Count);
    }

    /// <summary>Puts <paramref name="copy"/> back for reuse (its tweens end); a copy that did not come from <see cref="Take"/> is destroyed.</summary>
    public void Release(GameObject? copy)
    {
        if (copy == null || !copy.IsAlive) return;
        if (!templateOf.TryGetValue(copy, out var template))
        {
            Component.Destroy(copy);
            return;
        }
        // A copy already back (taken back early with what held it, then released on time) goes back once.
        if (!inUse.Remove(copy)) return;
        inUseOf[template]--;
        KillTweens(copy.Transform);
        copy.Transform.SetParent(Shelf(), keepWorld: false);
        FreeOf(template).Push(copy);
    }

    private Stack<GameObject> FreeOf(GameObject template)
    {
        if (!free.TryGetValue(template, out var stack)) free[template] = stack = new Stack<GameObject>();
        return stack;
    }

    /// <summary>Puts <paramref name="copy"/> back <paramref name="delay"/> seconds from now, as <see cref="Component.Destroy(GameObject?, float)"/> would destroy it.</summary>
    public void Release(GameObject? copy, float delay)
    {
        if (copy == null || !copy.IsAlive) return;
        world.Delays.ScheduleRelease(copy, delay);
    }

    /// <summary>
    /// Takes back the copies in use below <paramref name="node"/> before it is destroyed (a dress on a doll that
    /// goes): they leave it now, as they would vanish with it, and the next copy of their template reuses them.
    /// </summary>
    internal void ReleaseDescendants(Transform node)
    {
        if (inUse.Count == 0) return;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (inUse.Contains(child.GameObject)) Release(child.GameObject);
            else ReleaseDescendants(child);
        }
    }

    /// <summary>Takes back every copy still in use, before the scene that holds them goes.</summary>
    internal void ReclaimAll()
    {
        if (inUse.Count == 0) return;
        reclaimBuffer.Clear();
        foreach (var copy in inUse) reclaimBuffer.Add(copy);
        foreach (var copy in reclaimBuffer)
        {
            if (copy.IsAlive) Release(copy);
            else
            {
                inUse.Remove(copy);
                if (templateOf.Remove(copy, out var template)) inUseOf[template]--;
            }
        }
        reclaimBuffer.Clear();
    }

    private void MarkInUse(GameObject copy, GameObject template)
    {
        inUse.Add(copy);
        inUseOf[template] = inUseOf.GetValueOrDefault(template) + 1;
    }

    private Transform Shelf()
    {
        if (shelf is { IsAlive: true }) return shelf.Transform;
        shelf = GameObject.CreateIn(world, "Pool");
        shelf.KeepAcrossReloads();
        shelf.SetActive(false);
        return shelf.Transform;
    }

    private bool IsReusable(GameObject template)
    {
        if (!reusable.TryGetValue(template, out bool answer)) reusable[template] = answer = OnlyShapes(template.Transform);
        return answer;
    }

    private static bool OnlyShapes(Transform node)
    {
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is not (Transform or MeshRenderer or IPoolReset)) return false;
        for (int i = 0; i < node.ChildCount; i++)
            if (!OnlyShapes(node.GetChild(i))) return false;
        return true;
    }

    /// <summary>Brings every object of the copy back to its template's state; the tree's shape is the template's, since the pool owns the copy.</summary>
    private static void ResetTree(GameObject template, GameObject copy)
    {
        copy.Transform.CopyLocalFrom(template.Transform);
        copy.SetActive(template.ActiveSelf);
        var from = template.Components;
        var to = copy.Components;
        for (int i = 0; i < from.Count && i < to.Count; i++)
        {
            to[i].Enabled = from[i].Enabled;
            if (from[i] is MeshRenderer source && to[i] is MeshRenderer renderer)
            {
                renderer.SharedMaterial = source.SharedMaterial;
                renderer.Mesh = source.Mesh;
            }
            else if (to[i] is IPoolReset reset) reset.ResetFrom(from[i]);
        }
        var t = template.Transform;
        for (int i = 0; i < t.ChildCount && i < copy.Transform.ChildCount; i++)
            ResetTree(t.GetChild(i).GameObject, copy.Transform.GetChild(i).GameObject);
    }

    private void KillTweens(Transform node)
    {
        world.Tweens.KillAll(node.GameObject);
        for (int i = 0; i < node.ChildCount; i++) KillTweens(node.GetChild(i));
    }
}
