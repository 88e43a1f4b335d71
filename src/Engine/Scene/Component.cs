using System.Collections;
using DollParade.Engine.Physics;
using DollParade.Engine.Timing;

namespace DollParade.Engine.Scene;

/// <summary>
/// Base of every behaviour on a <see cref="GameObject"/>. Hook order for one component:
/// Awake (on creation), OnEnable, Start (once, before its first Update), then each frame
/// FixedUpdate (per 0.02 s physics step), Update, LateUpdate; OnDisable when it or its object is
/// switched off; OnDestroy when its object is destroyed. OnTriggerEnter is delivered on contacts
/// whether the component is enabled or not. All hooks are empty by default.
/// </summary>
public abstract class Component
{
    internal GameObject? owner;
    internal bool awoken;
    internal bool started;
    internal bool enableHookCalled;
    internal bool destroyed;
    /// <summary>This component's slot in the render list it is registered in, or -1.</summary>
    internal int renderListIndex = -1;
    private bool idleInFrameHooks;
    // This component's slot in each frame hook's list, or -1; kept by the lists as they change.
    private int updateSlot = -1;
    private int fixedUpdateSlot = -1;
    private int lateUpdateSlot = -1;
    private bool enabledFlag = true;

    /// <summary>
    /// A copy of this component for <paramref name="newOwner"/>: every field of the subclass as it is here,
    /// this base's bookkeeping as a new, never attached component starts with.
    /// </summary>
    internal Component ShallowCopyFor(GameObject newOwner)
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = newOwner;
        copy.awoken = false;
        copy.started = false;
        copy.enableHookCalled = false;
        copy.destroyed = false;
        copy.renderListIndex = -1;
        copy.idleInFrameHooks = false;
        copy.updateSlot = -1;
        copy.fixedUpdateSlot = -1;
        copy.lateUpdateSlot = -1;
        copy.enabledFlag = true;
        return copy;
    }

    /// <summary>Set by a component while its frame hooks would change nothing (an effect with no particles), so the frame's walks pass it by.</summary>
    internal bool IdleInFrameHooks
    {
        get => idleInFrameHooks;
        set
        {
            if (idleInFrameHooks == value) return;
            idleInFrameHooks = value;
            owner?.World?.OnIdleInFrameHooksChanged(this);
        }
    }

    /// <summary>This component's slot in the list of the frame hook <paramref name="hook"/>.</summary>
    internal ref int HookSlot(HookMask hook)
    {
        if (hook == HookMask.Update) return ref updateSlot;
        if (hook == HookMask.FixedUpdate) return ref fixedUpdateSlot;
        return ref lateUpdateSlot;
    }

    /// <summary>The object this component sits on.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException("Component is not attached to an object.");

    /// <summary>The transform of this component's object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The object's name.</summary>
    public string Name => owner?.Name ?? GetType().Name;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !destroyed && owner != null && owner.IsAlive;

    /// <summary>A switched-off component gets no frame hooks; contacts still reach it.</summary>
    public bool Enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (this is Rigidbody) owner?.Transform.ForgetAttachedBody();
            // The UI lists an enabled graphic even before its object has woken it.
            else if (this is UI.Graphic && owner != null) owner.Transform.NoteUiChange(owner.Transform.UiWalkStamp);
            owner?.World?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabledFlag && owner != null && owner.ActiveInHierarchy;

    /// <summary>Order of this component's hooks relative to others (lower first).</summary>
    public int ExecutionOrder => ExecutionOrderAttribute.Of(GetType());

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The object's tag.</summary>
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => owner != null && owner.Tag == tag;

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Starts a routine owned by this component; it stops when the object is destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps) => World.Require.Routines.Start(this, steps);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, unless this object is gone by then.</summary>
    public void Invoke(Action action, float delay) => World.Require.Delays.Schedule(this, delay, action);

    public static void Destroy(GameObject? obj) => obj?.World?.Destroy(obj);

    public static void Destroy(GameObject? obj, float delay) => obj?.World?.Destroy(obj, delay);

    /// <summary>Removes one component from its object at the end of the frame.</summary>
    public static void Destroy(Component? component) => component?.owner?.World?.DestroyComponent(component);

    public static GameObject Instantiate(GameObject template, Transform? parent = null) => World.Require.Instantiate(template, parent);

    public static T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
        => World.Require.Instantiate(templateComponent, parent);

    /// <summary>The first component of type T on an active object of the loaded scene.</summary>
    public static T? FindFirst<T>() where T : class => World.Current?.FindFirst<T>();

    public override string ToString() => $"{Name} ({GetType().Name})";
}
