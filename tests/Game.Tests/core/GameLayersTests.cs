/*
 * Checks that each mask is the single bit of its layer number, and that the engine finds the same
 * masks by layer name.
 */
using DollParade.Engine.Scene;
using DollParade.Game.Core;

namespace DollParade.Game.Tests.Core;

public class GameLayersTests
{
    [Fact]
    public void The_game_names_its_ground_and_button_layers()
    {
        Assert.Equal(1 << GameLayers.Ground, GameLayers.GroundMask);
        Assert.Equal(1 << GameLayers.Button3D, GameLayers.Button3DMask);
        Assert.Equal(GameLayers.GroundMask, Layers.GetMask("Ground"));
        Assert.Equal(GameLayers.Button3DMask, Layers.GetMask("3DButton"));
    }
}
