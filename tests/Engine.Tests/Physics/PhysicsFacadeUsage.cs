/*
 * Checks ray casts through the static Physics facade, which finds its world through the host made
 * current by Use rather than through a reference. One slab is built, its layer is declared by
 * name, and the mask from that name is used for casts that hit and miss.
 */
using System.Numerics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;

// Game code lives outside the engine's namespaces, where the name Physics means the ray-cast facade.
namespace DollParade.GameStyleUsage;

public class PhysicsFacadeUsage
{
    private const int GroundLayer = 8;

    [Fact]
    public void Game_code_calls_Physics_Raycast_on_the_current_world()
    {
        var host = new TestHost(_ =>
        {
            var ground = new GameObject("ground") { Layer = GroundLayer };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, 10f);
        });
        host.Use();
        Layers.Declare(GroundLayer, "Ground");
        int mask = Layers.GetMask("Ground");

        Assert.True(Physics.Raycast(new Vector3(0f, 3f, 0f), new Vector3(0f, -5f, 0f), float.PositiveInfinity, mask, out var hit));
        Assert.Equal("ground", hit.Transform.GameObject.Name);
        // The slab's top is at y = 0, so the hit from y = 3 lies exactly at the limit of 3 and
        // still counts.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0f, 3f, 0f), -Vector3.UnitY), 3f, mask));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0f, 3f, 0f), Vector3.UnitY), 100f, mask));
    }
}
