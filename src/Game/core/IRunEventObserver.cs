using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Game.Core;

/// <summary>Something that answers a mechanic where it happened (the action effects), told by <see cref="RunEvents"/>.</summary>
public interface IRunEventObserver
{
    /// <summary>
    /// <paramref name="kind"/> has just happened at <paramref name="at"/> (the doll, or the part fitted to it);
    /// <paramref name="tint"/> is the colour it brought (a paint's), or zero when it brought none.
    /// </summary>
    void OnRunEvent(RunEvent kind, Transform at, Vector4 tint);
}
