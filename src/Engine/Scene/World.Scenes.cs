namespace DollParade.Engine.Scene;

public sealed partial class World
{
    private int requestedScene = -1;

    /// <summary>The scenes this world can load by build index.</summary>
    public SceneBuildList Scenes { get; set; } = new();

    /// <summary>Build index of the loaded scene, or -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>How many times a scene has been built in this world.</summary>
    public int SceneLoadCount { get; private set; }

    /// <summary>Asks for the scene to be (re)built at the end of the current frame.</summary>
    public void LoadScene(int buildIndex) => requestedScene = buildIndex;

    public void ReloadScene() => LoadScene(Math.Max(ActiveSceneIndex, 0));

    /// <summary>Destroys every object not marked to survive and builds the scene anew, immediately.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        var builder = Scenes.Get(buildIndex);
        requestedScene = -1;
        var previous = current;
        MakeCurrent();
        try
        {
            // Pooled copies leave the old scene first, so the next one reuses them.
            Pool.ReclaimAll();
            foreach (var o in objects)
                if (o.IsAlive && o.Transform.Parent == null && !o.SurvivesReload) Destroy(o);
            FlushDestroyed();
            Routines.DropDead();
            Delays.DropDead();
            Tweens.DropDead();
            WorldToLocal.Clear();
            ActiveSceneIndex = buildIndex;
            SceneLoadCount++;
            BeginDeferredAwake();
            try { builder(this); }
            catch (Exception e) { Diagnostics.ReportException(Scenes.NameOf(buildIndex), "scene build", e); }
            finally { EndDeferredAwake(); }
        }
        finally
        {
            if (previous != null && previous != this) previous.MakeCurrent();
        }
    }

    internal void ApplySceneRequest()
    {
        if (requestedScene >= 0) LoadSceneNow(requestedScene);
    }
}
