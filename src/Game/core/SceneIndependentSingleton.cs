using DollParade.Engine.Scene;

namespace DollParade.Game.Core;

/// <summary>
/// A manager that lives for the whole run of the app: the first one is kept across scene reloads,
/// and every later copy (such as the one a reloaded scene brings) destroys its own object.
/// </summary>
public abstract class SceneIndependentSingleton<T> : Component where T : SceneIndependentSingleton<T>
{
    private static T? instance;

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
        if (IsAbsent(instance))
        {
            instance = (T)this;
            GameObject.KeepAcrossReloads();
        }
        else if (instance != this)
        {
            Destroy(GameObject);
        }
    }

    // A component of another world (an earlier test's, say) counts as absent too.
    private static bool IsAbsent(T? candidate) =>
        candidate == null || !candidate.IsAlive || candidate.GameObject.World != World.Current;
}
