/*
 * Checks that the world's registry lists cameras, renderers and texts only while they are enabled
 * on active objects, and in the order they were enabled. Each test fills a scene through the
 * TestHost callback, changes it, and reads the lists from World.Rendering. Enabling and
 * deactivating show in the lists at once, while destruction and scene loads are checked after a
 * step. The last test stands apart and only checks a text's size.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Drawables_are_listed_exactly_while_enabled_on_active_objects()
    {
        MeshRenderer? body = null;
        WorldText? price = null;
        var host = new TestHost(_ =>
        {
            var doll = new GameObject("doll");
            body = doll.AddComponent<MeshRenderer>();
            price = new GameObject("price", doll.Transform).AddComponent<WorldText>();
            var hidden = new GameObject("hidden");
            // Deactivated before the renderer is added, so that renderer must never be listed; the
            // count of one below is the doll's alone.
            hidden.SetActive(false);
            hidden.AddComponent<MeshRenderer>();
        });
        var registry = host.World.Rendering;
        Assert.Equal(1, registry.MeshRenderers.Count);
        Assert.Equal(1, registry.WorldTexts.Count);

        body!.Enabled = false;
        Assert.Equal(0, registry.MeshRenderers.Count);
        body.Enabled = true;
        body.GameObject.SetActive(false); // hides the child text too
        Assert.Equal(0, registry.WorldTexts.Count);
        body.GameObject.SetActive(true);
        Assert.Equal(1, registry.WorldTexts.Count);

        Component.Destroy(body.GameObject);
        // Destroying the doll takes the child text with it, and the step lets the removal finish
        // before the lists are read.
        host.Step();
        Assert.Equal(0, registry.MeshRenderers.Count + registry.WorldTexts.Count);
    }

    [Fact]
    public void A_scene_reload_leaves_only_what_the_new_scene_brings()
    {
        int builds = 0;
        var host = new TestHost(_ =>
        {
            builds++;
            new GameObject("cam").AddComponent<Camera>();
            new GameObject("vcam").AddComponent<VirtualCamera>();
            new GameObject("box").AddComponent<MeshRenderer>();
        });
        host.World.LoadScene(0);
        host.Step();
        // One build came from creating the host and one from the reload. Entries left from the
        // first scene would make the counts below 2.
        Assert.Equal(2, builds);
        var r = host.World.Rendering;
        Assert.Equal((1, 1, 1), (r.Cameras.Count, r.VirtualCameras.Count, r.MeshRenderers.Count));
    }

    [Fact]
    public void Removals_keep_the_others_in_the_order_they_were_enabled()
    {
        var cams = new VirtualCamera[5];
        var host = new TestHost(_ =>
        {
            for (int i = 0; i < cams.Length; i++) cams[i] = new GameObject("vcam" + i).AddComponent<VirtualCamera>();
        });
        var r = host.World.Rendering;

        cams[1].Enabled = false;
        cams[3].Enabled = false;
        cams[1].Enabled = true;
        cams[4].Enabled = false;

        // The list goes from 0 1 2 3 4 to 0 2 3 4, then 0 2 4, then 0 2 4 1 as camera 1 rejoins at
        // the end, then 0 2 1. Filling a gap with the last entry would break this order.
        Assert.Equal([cams[0], cams[2], cams[1]], r.VirtualCameras.AsSpan().ToArray());
        // These cameras have equal settings, so the one enabled last is live, which is why list
        // order matters.
        Assert.Same(cams[1], r.LiveVirtualCamera);
        Assert.False(r.VirtualCameras.Contains(cams[3]));
    }

    [Fact]
    public void A_world_text_height_follows_its_scale()
    {
        WorldText? text = null;
        new TestHost(_ => text = new GameObject("tag").AddComponent<WorldText>());
        text!.FontSize = 0.5f;
        text.Transform.LocalScale = new Vector3(2f);
        // Font size 0.5 times scale 2 gives 1.
        Assert.Equal(1f, text.WorldHeight);
    }
}
