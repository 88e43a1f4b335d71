using DollParade.Engine.Rendering;
using DollParade.Engine.UI;

namespace DollParade.Engine.Scene;

public sealed partial class World
{
    private readonly HookList updaters = new(HookMask.Update);
    private readonly HookList fixedUpdaters = new(HookMask.FixedUpdate);
    private readonly HookList lateUpdaters = new(HookMask.LateUpdate);
    private readonly List<Component> pendingStart = new();
    // Set whenever a waiting component may have become startable (one joined, or something was switched on);
    // while it is clear, the waiting ones are all still switched off and a pass over them would start none.
    private bool startsMayBeDue;
    private readonly List<Component> startBuffer = new();
    private readonly List<Component> deferredAwake = new();
    // Room for a busy frame's destructions from the start, so the first object a level destroys grows no list.
    private const int ExpectedDestroysPerFrame = 64;
    private readonly List<GameObject> destroyQueue = new(ExpectedDestroysPerFrame);
    private readonly List<Component> componentDestroyQueue = new(ExpectedDestroysPerFrame);
    private int deferDepth;
    private WakeBatch? spareWakeBatch;

    /// <summary>While deferred, new components wake only when the outermost batch ends, in execution order.</summary>
    internal void BeginDeferredAwake() => deferDepth++;

    internal void EndDeferredAwake()
    {
        if (--deferDepth > 0) return;
        if (deferredAwake.Count == 0) return;
        // A wake may instantiate again and so end a batch of its own: that one gets a fresh buffer.
        var batch = spareWakeBatch ?? new WakeBatch();
        spareWakeBatch = null;
        try
        {
            batch.TakeSorted(deferredAwake);
            deferredAwake.Clear();
            for (int i = 0; i < batch.Count; i++) Wake(batch[i]);
        }
        finally
        {
            batch.Clear();
            spareWakeBatch = batch;
        }
    }

    internal void OnIdleInFrameHooksChanged(Component c)
    {
        updaters.NoteIdle(c);
        fixedUpdaters.NoteIdle(c);
        lateUpdaters.NoteIdle(c);
    }

    /// <summary>A component joined an object's list (its hooks may still wait, as in a copy being built).</summary>
    internal void OnComponentAttached(Component c) => componentIndex.OnAdded(c);

    internal void OnComponentAdded(Component c)
    {
        var hooks = HookMaskCache.Of(c.GetType());
        if ((hooks & HookMask.Update) != 0) updaters.Add(c);
        if ((hooks & HookMask.FixedUpdate) != 0) fixedUpdaters.Add(c);
        if ((hooks & HookMask.LateUpdate) != 0) lateUpdaters.Add(c);
        Physics.OnComponentAdded(c);
        if (c is MeshRenderer renderer) Rendering.OnAdded(renderer);
        else if (c is Graphic) Ui.OnGraphicAdded();
        if (!c.GameObject.ActiveInHierarchy) return;
        if (deferDepth > 0) deferredAwake.Add(c);
        else Wake(c);
    }

    private void Wake(Component c)
    {
        if (c.destroyed || c.awoken || !c.GameObject.IsAlive || !c.GameObject.ActiveInHierarchy) return;
        c.awoken = true;
        Call(c, "Awake", static x => x.Awake());
        // Most components (renderers, colliders, groups) have no Start and no frame hook: nothing waits for their
        // start, so they start here instead of passing through the start list of a level's first frame.
        if ((HookMaskCache.Of(c.GetType()) & HookMask.StartOrFrame) == 0) c.started = true;
        else
        {
            pendingStart.Add(c);
            startsMayBeDue = true;
        }
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.destroyed) CallEnable(c);
    }

    private void CallEnable(Component c)
    {
        if (c.enableHookCalled) return;
        c.enableHookCalled = true;
        Physics.OnComponentEnabled(c, true);
        Call(c, "OnEnable", static x => x.OnEnable());
    }

    private void CallDisable(Component c)
    {
        if (!c.enableHookCalled) return;
        c.enableHookCalled = false;
        Physics.OnComponentEnabled(c, false);
        Call(c, "OnDisable", static x => x.OnDisable());
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        startsMayBeDue = true;
        if (!c.awoken || c.destroyed) return;
        if (c.IsActiveAndEnabled) CallEnable(c);
        else CallDisable(c);
    }

    internal void OnActivityChanged(GameObject root, bool nowActive)
    {
        if (nowActive)
        {
            startsMayBeDue = true;
            ActivateTree(root);
        }
        else DeactivateTree(root);
    }

    private void ActivateTree(GameObject obj)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return;
        for (int i = 0; i < obj.Components.Count; i++)
        {
            var c = obj.Components[i];
            if (c is Transform) continue;
            if (!c.awoken) { if (deferDepth > 0) deferredAwake.Add(c); else Wake(c); }
            else if (c.Enabled) CallEnable(c);
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++) ActivateTree(obj.Transform.GetChild(i).GameObject);
    }

    private void DeactivateTree(GameObject obj)
    {
        for (int i = 0; i < obj.Components.Count; i++)
        {
            var c = obj.Components[i];
            if (c.awoken) CallDisable(c);
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++) DeactivateTree(obj.Transform.GetChild(i).GameObject);
    }

    /// <summary>Destroys the object and its children at the end of this frame; they read as gone at once.</summary>
    public void Destroy(GameObject obj)
    {
        if (!obj.IsAlive) return;
        Pool.ReleaseDescendants(obj.Transform);
        MarkGone(obj);
        destroyQueue.Add(obj);
    }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject obj, float delay)
    {
        if (delay <= 0) { Destroy(obj); return; }
        Delays.ScheduleDestroy(obj, delay);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed || c is Transform) return;
        componentDestroyQueue.Add(c);
    }

    private static void MarkGone(GameObject obj)
    {
        obj.IsAlive = false;
        obj.Transform.NoteUiChange(obj.Transform.UiWalkStamp);
        for (int i = 0; i < obj.Transform.ChildCount; i++) MarkGone(obj.Transform.GetChild(i).GameObject);
    }

    /// <summary>Tears down everything destroyed during the frame. Runs at the frame's end and before a scene loads.</summary>
    internal void FlushDestroyed()
    {
        for (int i = 0; i < componentDestroyQueue.Count; i++) TearDown(componentDestroyQueue[i], detach: true);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            obj.Transform.DetachFromParentSilently();
            TearDownTree(obj);
        }
        destroyQueue.Clear();
        if (objectsHaveDead || staleTagEntries > 0) CompactTagLists();
        componentIndex.Compact();
        if (objectsHaveDead)
        {
            objects.RemoveAll(static o => !o.IsAlive && o.World == null);
            objectsHaveDead = false;
        }
    }

    private void TearDownTree(GameObject obj)
    {
        obj.IsAlive = false;
        for (int i = 0; i < obj.Transform.ChildCount; i++) TearDownTree(obj.Transform.GetChild(i).GameObject);
        for (int i = 0; i < obj.Components.Count; i++) TearDown(obj.Components[i], detach: false);
        obj.World = null;
        objectsHaveDead = true;
    }

    private void TearDown(Component c, bool detach)
    {
        if (c.destroyed) return;
        if (c.awoken)
        {
            CallDisable(c);
            Call(c, "OnDestroy", static x => x.OnDestroy());
        }
        c.destroyed = true;
        if (c is RectTransform or Graphic or Canvas && c.owner is { } owner) owner.Transform.NoteUiChange(owner.Transform.UiWalkStamp);
        componentIndex.OnRemoved();
        if (c is Physics.Rigidbody) c.owner?.Transform.ForgetAttachedBody();
        Physics.OnComponentRemoved(c);
        if (c is MeshRenderer renderer) Rendering.OnRemoved(renderer);
        else if (c is Graphic) Ui.OnGraphicRemoved();
        updaters.MarkDead();
        fixedUpdaters.MarkDead();
        lateUpdaters.MarkDead();
        if (detach) c.owner?.RemoveComponent(c);
    }

    private void Call(Component c, string where, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { Diagnostics.ReportException(c.Name, c.GetType().Name + "." + where, e); }
    }
}
