using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Game.Economy;

/// <summary>The root of a level: its length along z and its sky.</summary>
public sealed class Level : Component
{
    /// <summary>The sky of this level: the backdrop's colours and the fog that fades the distance into it.</summary>
    public Sky skybox = new();

    /// <summary>Length of the track along z; the progress bar shows the runner's z divided by it.</summary>
    public float zDistance;

    public override void Start()
    {
        var sky = GameObject.World!.Rendering.Sky;
        sky.TopColor = skybox.TopColor;
        sky.BottomColor = skybox.BottomColor;
        sky.FogColor = skybox.FogColor;
        sky.FogEnabled = skybox.FogEnabled;
        sky.FogStart = skybox.FogStart;
        sky.FogEnd = skybox.FogEnd;
    }
}
