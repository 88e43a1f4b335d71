namespace DollParade.Engine.Tweening;

/// <summary>Which clock advances a tween.</summary>
public enum TweenUpdateMode
{
    /// <summary>Once per frame by the frame's game time, after routines and delayed calls.</summary>
    Frame,

    /// <summary>Exactly 0.02 s on every physics step, before the physics world moves.</summary>
    PhysicsStep,
}
