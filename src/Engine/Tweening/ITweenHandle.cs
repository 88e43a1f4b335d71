namespace DollParade.Engine.Tweening;

/// <summary>A tween handle, plain or a sequence's, so the chaining methods keep the handle's own type.</summary>
public interface ITweenHandle
{
    /// <summary>The plain handle of the same tween.</summary>
    Tween Handle { get; }
}
