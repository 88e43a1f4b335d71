/*
 * Tests what a scene reload removes, what it keeps and which ids its objects carry, and that
 * loading an unknown build index throws. The builder handed to TestHost runs once while the host
 * is being constructed and again when a requested reload takes effect, at the end of the next
 * Step. The reload tests therefore call ReloadScene, step, and compare the world with what they
 * captured before.
 */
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
            // The builder runs again on reload, so without this guard a second wallet would appear
            // beside the survivor and the single-wallet check would fail.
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
    public void Every_object_keeps_one_id_for_its_life_and_no_later_object_takes_it_again()
    {
        var template = GameObject.CreateTemplate("doll");
        new GameObject("arm", template.Transform);
        GameObject? survivor = null;
        var host = new TestHost(w =>
        {
            new GameObject("level thing");
            w.Instantiate(template, null);
            if (survivor == null)
            {
                survivor = new GameObject("wallet");
                survivor.KeepAcrossReloads();
            }
        });
        // A template stays outside the world with id 0; the copies the builder makes from it must
        // still get positive ids of their own.
        Assert.Equal(0, template.InstanceId);
        int survivorId = survivor!.InstanceId;
        var firstIds = host.World.Objects.Select(o => o.InstanceId).ToList();
        host.World.ReloadScene();
        host.Step();

        Assert.Equal(survivorId, survivor.InstanceId);
        var ids = host.World.Objects.Where(o => o.IsAlive).Select(o => o.InstanceId).ToList();
        Assert.All(ids, id => Assert.True(id > 0));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The survivor's id is in firstIds too, so it is filtered out before checking that no
        // rebuilt object reuses an old id.
        Assert.Empty(ids.Where(id => id != survivorId).Intersect(firstIds));
    }

    [Fact]
    public void Loading_an_unknown_build_index_fails_clearly()
    {
        var host = new TestHost();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => host.World.LoadSceneNow(3));
        Assert.Contains("build index 3", e.Message);
    }
}
