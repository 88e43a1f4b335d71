using DollParade.Engine.Scene;

namespace DollParade.Game.Workshop;

/// <summary>The dolls a world holds, counted while a level is built to size what its run will fill.</summary>
internal static class DollCount
{
    public static int In(World world) => world.CountAlive<Doll>();
}
