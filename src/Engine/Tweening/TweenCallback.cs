using System.Runtime.CompilerServices;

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
    }

    public readonly void Invoke()
    {
        if (plain != null) plain();
        // An action on a reference type is called exactly as one on object is, and Set paired it with a state of
        // its own type: calling it as such needs no invoker per state type, whose first use in a level allocated.
        else if (withState != null) Unsafe.As<Action<object?>>(withState)(state);
    }

    public void Clear()
    {
        plain = null;
        withState = null;
        state = null;
    }
}
