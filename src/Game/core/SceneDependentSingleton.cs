using DollParade.Engine.Scene;

namespace DollParade.Game.Core;

/// <summary>
/// A manager held once per scene and found on demand. The instance belongs to the scene: after a
/// reload the destroyed one reads as absent and the new scene's component takes its place.
/// </summary>
public abstract class SceneDependentSingleton<T> : Component where T : SceneDependentSingleton<T>
{
    private static T? instance;

    /// <summary>The scene's component, looked up on first use (or after the stored one was destroyed).</summary>
    public static T Instance
    {
        get
        {
            if (IsAbsent(instance)) instance = FindFirst<T>();
            return instance!;
        }
    }

    public override void Awake()
    {
        if (IsAbsent(instance)) instance = (T)this;
        else if (instance != this) Destroy(GameObject);
    }

    /// <summary>Switching the object off keeps it registered.</summary>
    public override void OnDisable() { }

    // A component of another world (an earlier test's, say) counts as absent too.
    private static bool IsAbsent(T? candidate) =>
        candidate == null || !candidate.IsAlive || candidate.GameObject.World != World.Current;
}
