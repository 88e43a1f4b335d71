/*
 * Pins down when a renderer shares a material asset and when it holds a copy of its own. Assigning
 * a material shares it, while reading Material on a renderer that still shares makes the copy, and
 * SharedMaterial then returns that copy. Each test builds its renderers inside the TestHost
 * callback and examines them afterwards. The last two tests also require a copy reserved during
 * the build to be handed out later without allocating.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Rendering;

public class MaterialTests
{
    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);

    [Fact]
    public void Reading_the_material_gives_the_renderer_its_own_copy_and_leaves_the_asset_alone()
    {
        var skin = new Material("skin", new Vector4(0.9f, 0.8f, 0.7f, 1f));
        MeshRenderer? a = null, b = null;
        new TestHost(_ =>
        {
            a = new GameObject("a").AddComponent<MeshRenderer>();
            b = new GameObject("b").AddComponent<MeshRenderer>();
            a.SharedMaterial = skin;
            b.SharedMaterial = skin;
        });

        // This read alone makes the copy, so code that only wants to look at a colour should go
        // through SharedMaterial, as the checks on b do.
        var own = a!.Material;
        own.Color = Red;
        Assert.NotSame(skin, own);
        Assert.Same(own, a.Material);          // the copy is made once
        Assert.Same(own, a.SharedMaterial);    // and is what the renderer now draws with
        Assert.True(a.HasOwnMaterial);
        Assert.Equal(new Vector4(0.9f, 0.8f, 0.7f, 1f), skin.Color);
        Assert.Same(skin, b!.SharedMaterial);

        // Giving it the asset again makes the next read copy afresh, so the asset stays untouched.
        a.Material = skin;
        // The setter shares what it is given, and the earlier copy no longer counts as the
        // renderer's own. Without that reset the next line would paint either the asset or a stale
        // copy.
        Assert.False(a.HasOwnMaterial);
        a.Material.Color = Red;
        Assert.Equal(new Vector4(0.9f, 0.8f, 0.7f, 1f), skin.Color);

        // A change to the shared asset shows on everyone still sharing it.
        skin.Color = Vector4.Zero;
        Assert.Equal(Vector4.Zero, b.SharedMaterial.Color);
    }

    [Fact]
    public void Copies_of_a_template_share_its_material_until_one_asks_for_its_own()
    {
        var cloth = new Material("cloth");
        var template = GameObject.CreateTemplate("dress");
        template.AddComponent<MeshRenderer>().SharedMaterial = cloth;
        MeshRenderer? first = null, second = null;
        new TestHost(_ =>
        {
            first = Component.Instantiate(template).GetComponent<MeshRenderer>();
            // Copying a copy shows that sharing survives two generations, not just the step from
            // the template.
            second = Component.Instantiate(first!.GameObject).GetComponent<MeshRenderer>();
        });
        Assert.Same(cloth, second!.SharedMaterial);

        first!.Material.Color = Red;
        // The source already has its own red material here. The new object takes it by reference
        // but must not count it as its own, otherwise painting the copy would repaint the source.
        var copyOfCopy = Component.Instantiate(first.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(first.SharedMaterial, copyOfCopy.SharedMaterial); // shared, as assets are
        copyOfCopy.Material.Color = Vector4.Zero;                       // and its own read copies again
        Assert.Equal(Red, first.SharedMaterial.Color);
        // White is the colour a material has when none is given, so this shows that neither paint
        // reached the template's asset.
        Assert.Equal(Vector4.One, cloth.Color);
    }

    [Fact]
    public void A_clone_carries_every_setting()
    {
        var belt = new Material("belt", Red)
        {
            Texture = TextureKind.Stripes,
            TextureScale = new Vector2(1f, 8f),
            TextureOffset = new Vector2(0f, 0.25f),
            PatternColor = Vector4.Zero,
            Unlit = true,
        };
        var copy = belt.Clone();
        // A setting added to Material needs a value other than its default above and a place in
        // both tuples, or a clone that drops it goes unnoticed.
        Assert.Equal((belt.Color, belt.Texture, belt.TextureScale, belt.TextureOffset, belt.PatternColor, belt.Unlit),
            (copy.Color, copy.Texture, copy.TextureScale, copy.TextureOffset, copy.PatternColor, copy.Unlit));
        copy.TextureOffset = Vector2.One;
        Assert.Equal(new Vector2(0f, 0.25f), belt.TextureOffset);
    }

    [Fact]
    public void A_reserved_copy_is_filled_on_the_first_read_without_allocating_and_carries_the_asset()
    {
        var belt = new Material("belt", Red) { Texture = TextureKind.Stripes };
        MeshRenderer? r = null;
        new TestHost(_ =>
        {
            r = new GameObject("belt").AddComponent<MeshRenderer>();
            r.SharedMaterial = belt;
            // Allocation is paid for here, during the build, and the first read in play only has
            // to fill in the settings.
            r.ReserveOwnMaterial();
        });

        // The counter belongs to the current thread, so tests running on other threads do not
        // disturb it. Only the read may stand between the two samples, since the asserts could
        // allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var own = r!.Material;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotSame(belt, own);
        // The name is part of the check because joining it with its suffix at the first read would
        // allocate a string.
        Assert.Equal(("belt (Instance)", Red, TextureKind.Stripes), (own.Name, own.Color, own.Texture));
    }

    [Fact]
    public void A_reserved_copy_takes_a_newly_shared_asset_without_allocating()
    {
        // A part given another asset while the level is built (a paint stand's skin) is painted later in play: the
        // copy made at the build takes the new asset's settings and its copy name, made with the asset.
        var plain = new Material("plain", Red);
        var skin = new Material("skin", new Vector4(0.9f, 0.8f, 0.7f, 1f));
        MeshRenderer? r = null;
        new TestHost(_ =>
        {
            r = new GameObject("part").AddComponent<MeshRenderer>();
            r.SharedMaterial = plain;
            r.ReserveOwnMaterial();
            // Swapping the asset after reserving leaves the reserved copy out of step, and the
            // read below must bring back skin's name and colour rather than plain's.
            r.SharedMaterial = skin;
        });

        long before = GC.GetAllocatedBytesForCurrentThread();
        var own = r!.Material;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(("skin (Instance)", skin.Color), (own.Name, own.Color));
    }
}
