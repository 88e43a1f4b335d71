using DollParade.Engine.Scene;

namespace DollParade.Bench;

/// <summary>How many dolls a line holds: its live entries (a doll that fell or was destroyed leaves a dead one or none).</summary>
internal static class LineCount
{
    public static int Alive(List<GameObject> line)
    {
        int alive = 0;
        foreach (var doll in line)
            if (doll != null && doll.IsAlive) alive++;
        return alive;
    }
}
