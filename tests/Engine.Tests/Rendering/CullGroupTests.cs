using DollParade.Engine.Hosting;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Tests.Rendering;

public class CullGroupTests
{
    [Fact]
    public void A_part_is_culled_with_the_group_it_hangs_under_now()
    {
        GameObject doll = null!, other = null!, part = null!;
        new TestHost(_ =>
        {
            doll = new GameObject("doll");
            doll.AddComponent<CullGroup>();
            other = new GameObject("other");
            other.AddComponent<CullGroup>();
            part = new GameObject("arm", new GameObject("shoulder", doll.Transform).Transform);
        });
        var groupOf = () => part.Transform.CullGroup;
        Assert.Same(doll.GetComponent<CullGroup>(), groupOf());

        part.Transform.Parent!.SetParent(other.Transform);
        Assert.Same(other.GetComponent<CullGroup>(), groupOf());

        other.GetComponent<CullGroup>()!.Enabled = false;
        Assert.Null(groupOf());

        part.Transform.SetParent(doll.Transform);
        Assert.Same(doll.GetComponent<CullGroup>(), groupOf());
    }

    /// <summary>
    /// Two dolls with their own groups and a loose renderer; every change a doll's parts go through in play, each
    /// followed by a look at how the registry filed them. With many parts, one change moves more than a thousand
    /// renderers at once (a box put over every doll of a long line), which the registry still notes one by one.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1100)]
    public void Renderers_stay_filed_under_the_group_they_hang_under(int partsPerDoll)
    {
        GameObject dollA = null!, dollB = null!, loose = null!;
        var host = new TestHost(_ =>
        {
            dollA = Doll("a", partsPerDoll);
            dollB = Doll("b", partsPerDoll);
            loose = new GameObject("loose");
            loose.AddComponent<MeshRenderer>();
        });
        var world = host.World;
        AssertFiledAsLookedUp(world);

        var arm = dollA.Transform.GetChild(0);
        arm.SetParent(dollB.Transform);
        AssertFiledAsLookedUp(world);

        dollB.Transform.GetChild(0).SetParent(null);
        AssertFiledAsLookedUp(world);

        var armRenderer = arm.GameObject.GetComponent<MeshRenderer>()!;
        // Moved, then switched off before the draw that would have filed it.
        arm.SetParent(dollA.Transform);
        armRenderer.Enabled = false;
        AssertFiledAsLookedUp(world);
        armRenderer.Enabled = true;
        AssertFiledAsLookedUp(world);

        arm.GameObject.SetActive(false);
        AssertFiledAsLookedUp(world);
        arm.SetParent(dollB.Transform);
        arm.GameObject.SetActive(true);
        AssertFiledAsLookedUp(world);

        var groupB = dollB.GetComponent<CullGroup>()!;
        groupB.Enabled = false;
        AssertFiledAsLookedUp(world);
        groupB.Enabled = true;
        AssertFiledAsLookedUp(world);

        // A box with a group of its own goes onto a doll, then becomes a group itself while there.
        loose.Transform.SetParent(dollA.Transform);
        AssertFiledAsLookedUp(world);
        loose.AddComponent<CullGroup>();
        AssertFiledAsLookedUp(world);

        // Copies of a doll, one of a copy, each their own group.
        var copy = Component.Instantiate(dollA);
        Component.Instantiate(copy).Transform.GetChild(1).SetParent(copy.Transform);
        AssertFiledAsLookedUp(world);

        Component.Destroy(armRenderer);
        host.Step();
        AssertFiledAsLookedUp(world);

        Component.Destroy(dollA.GetComponent<CullGroup>());
        host.Step();
        AssertFiledAsLookedUp(world);

        Component.Destroy(dollB);
        host.Step();
        AssertFiledAsLookedUp(world);
    }

    private static GameObject Doll(string name, int parts)
    {
        var doll = new GameObject(name);
        doll.AddComponent<MeshRenderer>();
        doll.AddComponent<CullGroup>();
        // The first part is deformed, as a tube is, and so listed apart by the registry.
        new GameObject(name + "0", doll.Transform).AddComponent<SkinnedMeshRenderer>();
        for (int i = 1; i < parts; i++)
            new GameObject(name + i, doll.Transform).AddComponent<MeshRenderer>();
        return doll;
    }

    /// <summary>Each enabled renderer is filed once, under the group it looks up now, and each listed group has renderers.</summary>
    private static void AssertFiledAsLookedUp(World world)
    {
        var rendering = world.Rendering;
        rendering.FileRenderers();
        var filed = new Dictionary<MeshRenderer, CullGroup?>();
        foreach (var r in rendering.UngroupedRenderers) filed.Add(r, null);
        foreach (var group in rendering.CullGroups.AsSpan())
        {
            Assert.NotEqual(0, group.members.Count);
            foreach (var r in group.members.AsSpan()) filed.Add(r, group);
        }
        var expected = new Dictionary<MeshRenderer, CullGroup?>();
        foreach (var r in rendering.MeshRenderers.AsSpan()) expected.Add(r, r.Transform.CullGroup);
        foreach (var r in rendering.SkinnedRenderers.AsSpan()) expected.Add(r, r.Transform.CullGroup);
        Assert.Equal(expected.Count, filed.Count);
        foreach (var (r, group) in expected)
        {
            Assert.True(filed.TryGetValue(r, out var actual), r.Name + " is not filed");
            Assert.True(ReferenceEquals(group, actual), r.Name + " is filed under the wrong group");
        }
    }

    [Theory]
    // Full detail until the group shrinks under the threshold...
    [InlineData(false, 10.5f, false)]
    [InlineData(false, 9.9f, true)]
    // ...and low detail until it grows past the band above it, so a size around the threshold does not flicker.
    [InlineData(true, 10.5f, true)]
    [InlineData(true, 12.4f, true)]
    [InlineData(true, 12.6f, false)]
    public void A_group_switches_detail_with_a_band_between_the_two_ways(bool wasLow, float pixelsPerUnit, bool low)
    {
        var group = new CullGroup { lowDetailBelowPixelsPerUnit = 10f, lowDetail = wasLow };
        Assert.Equal(low, group.ChooseLowDetail(pixelsPerUnit));
        Assert.Equal(low, group.lowDetail);
    }

    [Fact]
    public void A_group_without_a_threshold_keeps_full_detail_however_small()
    {
        Assert.False(new CullGroup().ChooseLowDetail(0f));
    }
}
