/*
 * Checks the pool that hands out copies of templates and takes them back for reuse. The tests take
 * copies, change or destroy them or reload the scene, then take again and compare object identity,
 * state and the number of free copies. Most use the box from BoxTemplate, whose parts cover
 * transforms, renderers, a shared material and an inactive child. A released copy has to behave
 * like a new one, and must be free only once.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;
using DollParade.Engine.UI;

namespace DollParade.Engine.Tests.Scene;

public class ObjectPoolTests
{
    /// <summary>
    /// Shared by all the boxes, so a test can tell by identity whether a renderer is back on the
    /// template's material.
    /// </summary>
    private static readonly Material Cardboard = new("cardboard");

    /// <summary>A box with a lid that starts open, its renderers on the shared cardboard.</summary>
    private static GameObject BoxTemplate()
    {
        var box = GameObject.CreateTemplate("box");
        box.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
        box.AddComponent<MeshRenderer>().SharedMaterial = Cardboard;
        // The lid is child 0 and the tape child 1; the tests reach them by these indexes, so the
        // order of creation matters.
        var lid = new GameObject("lid", box.Transform);
        lid.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        lid.AddComponent<MeshRenderer>().SharedMaterial = Cardboard;
        var tape = new GameObject("tape", box.Transform);
        tape.SetActive(false);
        return box;
    }

    [Fact]
    public void A_reused_copy_comes_back_as_a_fresh_copy_would_be()
    {
        var template = BoxTemplate();
        GameObject holder = null!;
        var host = new TestHost(_ => holder = new GameObject("doll"));
        var pool = host.World.Pool;
        var fresh = pool.Take(template, holder.Transform);
        var lid = fresh.Transform.GetChild(0);

        // Each of these lines spoils a different kind of state: a child's rotation, a child's
        // active switch, the material, a renderer's Enabled and a running tween.
        lid.LocalEulerAngles = Vector3.Zero;
        fresh.Transform.GetChild(1).GameObject.SetActive(true);
        fresh.GetComponent<MeshRenderer>()!.Material.Color = new Vector4(1f, 0f, 0f, 1f);
        lid.GameObject.GetComponent<MeshRenderer>()!.Enabled = false;
        fresh.Transform.DOLocalMove(Vector3.Zero, 1f);
        pool.Release(fresh);
        Assert.Equal(1, pool.FreeCount);
        // Copies waiting in the pool must not leave renderers registered for drawing.
        Assert.Equal(0, host.World.Rendering.MeshRenderers.Count);

        var again = pool.Take(template, holder.Transform);
        // Runs for the full length of the tween started before the release. If it had survived, it
        // would have carried the box to zero and the position check would fail.
        host.StepSeconds(1f);

        Assert.Same(fresh, again);
        Assert.Same(holder.Transform, again.Transform.Parent);
        Assert.Equal(new Vector3(0f, -3f, 0f), again.Transform.LocalPosition);
        Assert.Equal(90f, again.Transform.GetChild(0).LocalEulerAngles.X, 3);
        Assert.False(again.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Same(Cardboard, again.GetComponent<MeshRenderer>()!.SharedMaterial);
        // Box and lid each have a renderer, so two also means that the lid's disabled one is on
        // again.
        Assert.Equal(2, host.World.Rendering.MeshRenderers.Count);
    }

    [Fact]
    public void Copies_still_in_use_come_back_at_a_reload_for_the_next_scene_and_destroyed_ones_never()
    {
        var template = BoxTemplate();
        var made = new List<GameObject>();
        // The builder runs again at the reload, so entries 0 and 1 are the first scene's copies
        // and 2 and 3 the second's.
        var host = new TestHost(w =>
        {
            var doll = new GameObject("doll");
            made.Add(w.Pool.Take(template, doll.Transform));
            made.Add(w.Pool.Take(template, doll.Transform));
        });
        var destroyed = made[1];
        Component.Destroy(destroyed);
        // The first copy is never released; the reload alone must return it to the pool.
        host.World.ReloadScene();
        host.Step();

        Assert.Same(made[0], made[2]);
        Assert.NotSame(destroyed, made[3]);
        Assert.True(made[2].IsAlive && made[2].ActiveInHierarchy);
        Assert.Equal("doll", made[2].Transform.Parent!.Name);
    }

    [Fact]
    public void A_template_with_a_behaviour_of_its_own_is_made_and_destroyed_as_usual()
    {
        var template = BoxTemplate();
        // With this component on the template, Release destroys the copy and nothing becomes free.
        template.AddComponent<VirtualCamera>();
        var host = new TestHost();
        var copy = host.World.Pool.Take(template);

        host.World.Pool.Release(copy);

        Assert.False(copy.IsAlive);
        Assert.Equal(0, host.World.Pool.FreeCount);
    }

    [Fact]
    public void What_a_destroyed_object_wore_goes_back_to_the_pool_and_the_next_copy_reuses_it()
    {
        var template = BoxTemplate();
        GameObject doll = null!;
        var host = new TestHost(_ => doll = new GameObject("doll"));
        var worn = host.World.Pool.Take(template, doll.Transform);

        // The box hangs under the doll but outlives it: teardown hands it back, inactive, for the
        // next Take.
        Component.Destroy(doll);
        host.Step();

        Assert.False(doll.IsAlive);
        Assert.True(worn.IsAlive);
        Assert.False(worn.ActiveInHierarchy);
        Assert.Same(worn, host.World.Pool.Take(template));
    }

    [Fact]
    public void A_copy_released_later_goes_back_once_even_when_what_held_it_went_first()
    {
        var template = BoxTemplate();
        GameObject camera = null!;
        var host = new TestHost(_ => camera = new GameObject("camera"));
        var pool = host.World.Pool;
        var burst = pool.Take(template, camera.Transform);
        // The release falls due at 0.5 seconds, but the camera goes after 0.2 and returns the copy
        // early. When the delay runs out at 0.7 the copy is already free, and a second entry would
        // make the two takes below give the same object.
        pool.Release(burst, 0.5f);

        host.StepSeconds(0.2f);
        Assert.True(burst.ActiveInHierarchy);
        Component.Destroy(camera);
        host.StepSeconds(0.5f);

        Assert.Equal(1, pool.FreeCount);
        var first = pool.Take(template);
        var second = pool.Take(template);
        Assert.Same(burst, first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Screen_images_labels_and_particle_bursts_come_back_as_fresh_copies_would_be()
    {
        var coin = GameObject.CreateTemplate("coin");
        var rect = coin.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(64f, 64f);
        var image = coin.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = new Vector4(1f, 0.8f, 0f, 1f);
        var mark = new GameObject("mark", coin.Transform).AddComponent<Label>();
        mark.Text = "$";
        coin.AddComponent(new ParticleBurst { Settings = new ParticleSettings { BurstOnEnable = 5, Capacity = 16 } });
        GameObject holder = null!;
        var host = new TestHost(_ => holder = new GameObject("panel"));
        var pool = host.World.Pool;

        var used = pool.Take(coin, holder.Transform);
        // The settings ask for five particles on enabling. Five again after reuse means the old
        // ones were cleared and a new burst fired; ten or none would show otherwise.
        Assert.Equal(5, used.GetComponent<ParticleBurst>()!.LiveCount);
        used.GetComponent<RectTransform>()!.SizeDelta = Vector2.One;
        used.GetComponent<Image>()!.Color = Vector4.Zero;
        used.Transform.GetChild(0).GameObject.GetComponent<Label>()!.Text = "changed";
        pool.Release(used);
        var again = pool.Take(coin, holder.Transform);

        Assert.Same(used, again);
        Assert.Equal(new Vector2(64f, 64f), again.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(new Vector4(1f, 0.8f, 0f, 1f), again.GetComponent<Image>()!.Color);
        Assert.Equal(ImageShape.Circle, again.GetComponent<Image>()!.Shape);
        Assert.Equal("$", again.Transform.GetChild(0).GameObject.GetComponent<Label>()!.Text);
        Assert.Equal(5, again.GetComponent<ParticleBurst>()!.LiveCount);
    }

    [Fact]
    public void Prewarmed_copies_are_made_ahead_and_taking_them_makes_none()
    {
        var template = BoxTemplate();
        var host = new TestHost();
        var pool = host.World.Pool;
        var early = pool.Take(template);

        pool.Prewarm(template, 3);
        // The copy in use counts towards the three, so only two are made. Asking for three again
        // adds nothing.
        Assert.Equal(2, pool.FreeCount);
        pool.Prewarm(template, 3);
        Assert.Equal(2, pool.FreeCount);

        int objects = host.World.Objects.Count;
        pool.Take(template);
        pool.Take(template);
        // Each box is three objects, so even one copy made here would change the count.
        Assert.Equal(objects, host.World.Objects.Count);
        Assert.True(early.IsAlive);
    }

    [Theory]
    // taken, released again, destroyed while in use, a reload before the prewarm, prewarmed to, free after it
    [InlineData(3, 1, 0, false, 5, 3)]
    [InlineData(3, 1, 1, false, 5, 3)]
    [InlineData(3, 3, 0, false, 2, 3)]
    [InlineData(4, 0, 2, true, 5, 7)]
    [InlineData(4, 2, 1, true, 3, 5)]
    public void A_prewarm_counts_the_copies_of_its_own_template_that_exist(int taken, int released, int destroyed, bool reload, int prewarm, int freeAfter)
    {
        var template = BoxTemplate();
        var other = BoxTemplate();
        var host = new TestHost(_ => { });
        var pool = host.World.Pool;
        var copies = new List<GameObject>();
        for (int i = 0; i < taken; i++) copies.Add(pool.Take(template));
        // These two stay in use, and must neither count towards the template's prewarm nor be free
        // until a reload returns them.
        pool.Take(other);
        pool.Take(other);
        for (int i = 0; i < released; i++) pool.Release(copies[i]);
        // The offset skips the released copies, so only ones in use are destroyed; released plus
        // destroyed must not exceed taken.
        for (int i = 0; i < destroyed; i++) Component.Destroy(copies[released + i]);
        host.Step();
        if (reload) host.World.LoadSceneNow(0);

        // In the second row, three copies count, the destroyed one included, so two are made and 1
        // + 2 = 3 are free. In the fourth, the reload leaves two of four, three are made, and the
        // other template's two bring it to 7.
        pool.Prewarm(template, prewarm);

        // Copies destroyed in use still count until a reload takes stock; the other template's copies come back only then.
        Assert.Equal(freeAfter, pool.FreeCount);
    }
}
