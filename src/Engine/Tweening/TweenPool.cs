namespace DollParade.Engine.Tweening;

/// <summary>Free tween cores of one kind, kept for reuse so steady play allocates none.</summary>
internal sealed class TweenPool<T> where T : TweenCore, new()
{
    private readonly Stack<T> free = new();

    public int Count => free.Count;

    public T Rent() => free.Count > 0 ? free.Pop() : new T();

    /// <summary>Makes free cores until <paramref name="count"/> wait.</summary>
    public void Reserve(int count)
    {
        while (free.Count < count) free.Push(new T());
    }

    public void Return(T core) => free.Push(core);
}
