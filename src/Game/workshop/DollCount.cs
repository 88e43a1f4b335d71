using DollParade.Engine.Scene;

namespace DollParade.Game.Workshop;

/// <summary>The dolls a world holds, counted while a level is built to size what its run will fill.</summary>
internal static class DollCount
{
    public static int In(World world)
    {
        int dolls = 0;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].IsAlive && objects[i].GetComponent<Doll>() != null) dolls++;
        return dolls;
    }
}
