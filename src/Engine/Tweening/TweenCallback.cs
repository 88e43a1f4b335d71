namespace DollParade.Engine.Tweening;

/// <summary>
/// One callback slot of a tween: a plain action, or an action with a state object so hot paths need
/// no capturing closure. Setting a slot replaces what it held.
/// </summary>
internal struct TweenCallback
{
    private Action? plain;
    private Delegate? withState;
    private object? state;
    private Action<Delegate, object?>? invoker;

    public readonly bool IsSet => plain != null || withState != null;

    public void Set(Action? action)
    {
        Clear();
        plain = action;
    }

    public void Set<TState>(Action<TState>? action, TState state) where TState : class
    {
        Clear();
        if (action == null) return;
        withState = action;
        this.state = state;
        invoker = StateInvoker<TState>.Call;
    }

    public readonly void Invoke()
    {
        if (plain != null) plain();
        else if (withState != null) invoker!(withState, state);
    }

    public void Clear()
    {
        plain = null;
        withState = null;
        state = null;
        invoker = null;
    }

    /// <summary>One cached, non-capturing invoker per state type.</summary>
    private static class StateInvoker<TState> where TState : class
    {
        public static readonly Action<Delegate, object?> Call = static (d, s) => ((Action<TState>)d)((TState)s!);
    }
}
