using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace DollParade.Engine.Scene;

/// <summary>
/// Copies an object tree. A component is copied whole, then the fields that can hold something of
/// the tree are fixed: references to objects or components inside the copied tree point to their
/// copies, lists and arrays of such references become new collections, delegates bound to copied
/// components are rebound, and everything else (materials, meshes, data assets, strings, values)
/// is shared as it is.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>Per component type, the fields whose value may need remapping; all other fields are shared by the whole copy.</summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RemapFieldCache = new();

    /// <summary>Per list type met in a copied field, how to make an empty one of it.</summary>
    private static readonly ConcurrentDictionary<Type, Func<int, IList>> ListFactories = new();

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
        // Room for the source's components and children up front, as much as filling the lists one by one would
        // have made (so a component or child added in play finds the same room): copies grow no list while they fill.
        var copy = GameObject.CreateIn(world, source.Name, GrownCapacity(source.Components.Count));
        int children = source.Transform.ChildCount;
        if (children > 0) copy.Transform.EnsureChildCapacity(GrownCapacity(children));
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
            var clone = c.ShallowCopyFor(copy);
            clone.Enabled = c.Enabled;
            copy.AttachForCopy(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
            CopyTree(source.Transform.GetChild(i).GameObject, world, copy.Transform, map, pairs);
        return copy;
    }

    /// <summary>The capacity a list reaches when <paramref name="count"/> items are added one by one: 4, then doubled.</summary>
    private static int GrownCapacity(int count)
    {
        int capacity = 4;
        while (capacity < count) capacity *= 2;
        return capacity;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in RemapFieldsOf(from.GetType()))
        {
            var value = f.GetValue(from);
            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(to, mapped);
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
                var copy = NewListLike(value.GetType(), list.Count);
                for (int i = 0; i < list.Count; i++)
                {
                    var item = list[i];
                    copy.Add(item is GameObject or Component ? Remap(item, map) : item);
                }
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>An empty list of <paramref name="listType"/> with room for <paramref name="capacity"/>, made by a factory kept per type instead of a reflected constructor call.</summary>
    private static IList NewListLike(Type listType, int capacity) =>
        ListFactories.GetOrAdd(listType, static t =>
            typeof(TemplateCopier).GetMethod(nameof(NewList), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(t.GetGenericArguments()[0])
                .CreateDelegate<Func<int, IList>>())(capacity);

    private static IList NewList<TItem>(int capacity) => new List<TItem>(capacity);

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

    private static FieldInfo[] RemapFieldsOf(Type type) => RemapFieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (MayNeedRemap(f.FieldType)) list.Add(f);
        return list.ToArray();
    });

    /// <summary>
    /// False only when no value a field of type <paramref name="t"/> can hold is ever changed by <see cref="Remap"/>:
    /// values (a struct is copied as it is, references inside it included) and classes that can hold no object,
    /// component, delegate, array of those or list.
    /// </summary>
    private static bool MayNeedRemap(Type t)
    {
        if (t.IsValueType || t.IsPointer) return false;
        if (t.IsInterface || t == typeof(object) || t == typeof(Array)) return true;
        if (MayHoldSceneReference(t) || typeof(Delegate).IsAssignableFrom(t)) return true;
        if (t.IsArray) return !t.GetElementType()!.IsValueType && MayHoldSceneReference(t.GetElementType()!);
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
    }

    /// <summary>Whether a variable of type <paramref name="t"/> can hold an object or a component (an interface may be one a component implements).</summary>
    private static bool MayHoldSceneReference(Type t) =>
        t.IsInterface || IsSceneReferenceType(t) || t.IsAssignableFrom(typeof(Component)) || t.IsAssignableFrom(typeof(GameObject));
}
