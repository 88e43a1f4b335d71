using System.Collections.Concurrent;
using System.Reflection;

namespace DollParade.Engine.Scene;

/// <summary>Which frame hooks (and Start) a component type overrides, so idle components cost nothing per frame.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    /// <summary>Start, which runs before the first of the frame hooks.</summary>
    Start = 8,
    /// <summary>Any hook that waits for the component's start: Start itself and the frame hooks.</summary>
    StartOrFrame = Update | FixedUpdate | LateUpdate | Start,
}

internal static class HookMaskCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type t)
    {
        var mask = HookMask.None;
        if (Overrides(t, nameof(Component.Update))) mask |= HookMask.Update;
        if (Overrides(t, nameof(Component.FixedUpdate))) mask |= HookMask.FixedUpdate;
        if (Overrides(t, nameof(Component.LateUpdate))) mask |= HookMask.LateUpdate;
        if (Overrides(t, nameof(Component.Start))) mask |= HookMask.Start;
        return mask;
    }

    private static bool Overrides(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
