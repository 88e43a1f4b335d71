using System.Numerics;

namespace DollParade.Engine.Input;

/// <summary>One finger in the current frame: screen position in pixels (y down) and movement since the last frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
