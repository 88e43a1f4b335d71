using System.Runtime.InteropServices;

namespace DollParade.Engine.Rendering;

/// <summary>
/// A registry list the backend walks each frame: an indexer, a span and a struct enumerator, so walking
/// it allocates nothing. Only the engine adds and removes entries.
/// </summary>
public sealed class RenderList<T> where T : class
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    /// <summary>The entries in order; valid until the list next changes.</summary>
    public ReadOnlySpan<T> AsSpan() => CollectionsMarshal.AsSpan(items);

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    public bool Contains(T item) => items.Contains(item);

    internal void Add(T item) => items.Add(item);

    internal void Remove(T item) => items.Remove(item);

    internal void Insert(int index, T item) => items.Insert(index, item);

    internal void Clear() => items.Clear();
}
