using DollParade.Engine.Scene;

namespace DollParade.Game.Core;

/// <summary>The game's own physics layers: the track's ground and the 3D buttons of the end area.</summary>
public static class GameLayers
{
    public const int Ground = 8;
    public const int Button3D = 9;

    public static readonly int GroundMask = Layers.Declare(Ground, "Ground");
    public static readonly int Button3DMask = Layers.Declare(Button3D, "3DButton");
}
