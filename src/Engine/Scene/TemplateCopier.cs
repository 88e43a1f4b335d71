using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace DollParade.Engine.Scene;

/// <summary>
/// Copies an object tree. Component fields are copied one by one: references to objects or
/// components inside the copied tree point to their copies, lists and arrays of such references
/// become new collections, delegates bound to copied components are rebound, and everything else
/// (materials, meshes, data assets, strings, values) is shared as it is.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>The map and pair list of one copy, kept for the next so that a copy allocates only the copied objects.</summary>
    private sealed class Scratch
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component from, Component to)> Pairs = new();
    }

    [ThreadStatic] private static Scratch? spare;

    public static GameObject Copy(GameObject source, World world, Transform? parent) => Copy(source, world, parent, null, out _);

    /// <summary>Copies the tree and also gives the copy of <paramref name="find"/> (null when it is not part of the tree).</summary>
    public static GameObject Copy(GameObject source, World world, Transform? parent, Component? find, out Component? found)
    {
        // A copy started from inside this one (a copy hook) takes scratch of its own.
        var scratch = spare ?? new Scratch();
        spare = null;
        try
        {
            var map = scratch.Map;
            var pairs = scratch.Pairs;
            var root = CopyTree(source, world, parent, map, pairs);
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            foreach (var (_, to) in pairs) world.OnComponentAdded(to);
            found = find != null && map.TryGetValue(find, out var copy) ? (Component)copy : null;
            return root;
        }
        finally
        {
            scratch.Map.Clear();
            scratch.Pairs.Clear();
            spare = scratch;
        }
    }

    private static GameObject CopyTree(GameObject source, World world, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = GameObject.CreateIn(world, source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        if (parent != null) parent.AttachChildForCopy(copy.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Transform || c.destroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.owner = copy;
            clone.Enabled = c.Enabled;
            copy.AttachForCopy(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
            CopyTree(source.Transform.GetChild(i).GameObject, world, copy.Transform, map, pairs);
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            f.SetValue(to, Remap(f.GetValue(from), map));
        }
        if (to is ICopyHook hook) hook.AfterCopy(from);
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array when IsSceneReferenceType(array.GetType().GetElementType()!):
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // A list owned by the component: give the copy its own, with inner references remapped.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(item is GameObject or Component ? Remap(item, map) : item);
                return copy;
            }
            default:
                return value;
        }
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in d.GetInvocationList())
        {
            var target = single.Target;
            var rebound = target != null && map.TryGetValue(target, out var newTarget)
                ? Delegate.CreateDelegate(single.GetType(), newTarget, single.Method)
                : single;
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }

    private static bool IsSceneReferenceType(Type t) => typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                list.Add(f);
        return list.ToArray();
    });
}
