/*
 * Pins down which component `Instance` returns for the two kinds of singleton. `Table` belongs to
 * a scene and is replaced on a reload, while `Ads` outlives the reload and the newcomer gives way.
 * Each test builds a scene in a `TestHost` callback, which runs again on every reload, and steps
 * the host before it looks at the outcome.
 */
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Game.Core;

namespace DollParade.Game.Tests.Core;

public class SingletonTests
{
    private sealed class Table : SceneDependentSingleton<Table>
    {
        public int Build;
    }

    private sealed class Ads : SceneIndependentSingleton<Ads>
    {
        public int Build;
    }

    /// <summary>
    /// The negative order wakes the probe ahead of the table, although the scene creates the table
    /// first. `Instance` must therefore find a component that hasn't woken yet.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class EarlyProbe : Component
    {
        public Table? Seen;

        public override void Awake() => Seen = Table.Instance;
    }

    [Fact]
    public void Instance_read_before_the_component_woke_finds_it_and_its_own_wake_keeps_it()
    {
        EarlyProbe? probe = null;
        Table? table = null;
        var host = new TestHost(_ =>
        {
            table = new GameObject("table").AddComponent<Table>();
            probe = new GameObject("probe").AddComponent<EarlyProbe>();
        });
        host.Step();
        Assert.Same(table, probe!.Seen);
        Assert.True(table!.IsAlive);
        Assert.Same(table, Table.Instance);
    }

    [Fact]
    public void The_second_scene_dependent_component_destroys_its_own_object()
    {
        Table? first = null, second = null;
        var host = new TestHost(_ =>
        {
            first = new GameObject("first").AddComponent<Table>();
            second = new GameObject("second").AddComponent<Table>();
        });
        host.Step();
        Assert.True(first!.IsAlive);
        Assert.False(second!.GameObject.IsAlive);
        Assert.Same(first, Table.Instance);
    }

    [Fact]
    public void After_a_reload_the_instance_is_the_new_scenes_and_switching_off_keeps_it()
    {
        int build = 0;
        // The counter rises each time the scene is built, so `Build` tells which build an instance
        // came from: 2 after the reload.
        var host = new TestHost(_ => new GameObject("table").AddComponent<Table>().Build = ++build);
        host.Step();
        var old = Table.Instance;
        old.GameObject.SetActive(false);
        Assert.Same(old, Table.Instance); // disabling does not clear it
        host.World.ReloadScene();
        host.Step();
        Assert.False(old.IsAlive);
        Assert.Equal(2, Table.Instance.Build);
    }

    [Fact]
    public void A_reloaded_scene_keeps_the_first_scene_independent_instance()
    {
        int build = 0;
        var host = new TestHost(_ => new GameObject("ads").AddComponent<Ads>().Build = ++build);
        host.Step();
        var first = Ads.Instance;
        host.World.ReloadScene();
        host.Step(2);
        Assert.Same(first, Ads.Instance);
        Assert.True(first.IsAlive);
        Assert.Single(host.World.Objects, o => o.Name == "ads" && o.IsAlive);
        // The reload made a second object with `Build` 2, so a 1 here shows that the earlier one
        // survived.
        Assert.Equal(1, Ads.Instance.Build);
    }

    [Fact]
    public void Instance_is_empty_when_the_scene_has_none()
    {
        new TestHost().Use();
        Assert.Null(Table.Instance);
    }

    [Fact]
    public void Reference_box_is_shared_by_whoever_holds_it()
    {
        var box = new Reference<bool>(false);
        var same = box;
        same.Value = true;
        Assert.True(box.Value);
    }
}
