namespace DollParade.Engine.Tweening;

/// <summary>The transform value a move or scale tween drives.</summary>
internal enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
}
