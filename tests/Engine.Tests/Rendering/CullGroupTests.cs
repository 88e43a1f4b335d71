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
