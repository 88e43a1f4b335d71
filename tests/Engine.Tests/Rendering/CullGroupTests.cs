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
}
