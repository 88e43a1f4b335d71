namespace DollParade.Engine.Tweening;

/// <summary>Which components of a vector a tween writes; the others are left as they are each update.</summary>
[Flags]
internal enum TweenAxes
{
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
