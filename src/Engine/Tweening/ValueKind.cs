namespace DollParade.Engine.Tweening;

/// <summary>What a value tween reads and writes; every kind is carried in a Vector4.</summary>
internal enum ValueKind
{
    Float,
    Vector2,
    Vector3,
    Vector4,
    Color,
}
