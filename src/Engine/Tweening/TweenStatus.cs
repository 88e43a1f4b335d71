namespace DollParade.Engine.Tweening;

/// <summary>Life of a tween handle: it never goes back to <see cref="Active"/>.</summary>
internal enum TweenStatus
{
    Active,
    Completed,
    Killed,
}
