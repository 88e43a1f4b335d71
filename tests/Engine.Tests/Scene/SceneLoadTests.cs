using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Scene;

public class SceneLoadTests
{
    [Fact]
    public void Reload_destroys_everything_not_marked_to_survive_and_builds_afresh()
    {
        int builds = 0;
        GameObject? survivor = null;
        var host = new TestHost(w =>
        {
            builds++;
            new GameObject("level thing").AddComponent<HookRecorder>();
            if (survivor == null)
            {
                survivor = new GameObject("wallet");
                survivor.KeepAcrossReloads();
            }
        });
        var firstThing = host.World.Objects.First(o => o.Name == "level thing");
        host.Step();
        host.World.ReloadScene();
        Assert.True(firstThing.IsAlive); // the load waits for the end of the frame
        host.Step();

        Assert.Equal(2, builds);
        Assert.False(firstThing.IsAlive);
        Assert.True(survivor!.IsAlive);
        Assert.Single(host.World.Objects, o => o.Name == "level thing");
        Assert.Single(host.World.Objects, o => o.Name == "wallet");
        Assert.Equal(2, host.World.SceneLoadCount);
    }

    [Fact]
    public void Loading_an_unknown_build_index_fails_clearly()
    {
        var host = new TestHost();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => host.World.LoadSceneNow(3));
        Assert.Contains("build index 3", e.Message);
    }
}
