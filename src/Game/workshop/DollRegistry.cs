using DollParade.Engine.Scene;

namespace DollParade.Game.Workshop;

/// <summary>
/// The woken dolls of one world, so the finish can list every doll as a search of the world would, without
/// walking every object and part. A doll joins when it wakes and leaves when it is destroyed; a doll on a live,
/// active object has always woken by the time game code runs, so the dolls kept here that are alive and active
/// are the ones a search finds, and sorting them by object (objects are made with ever larger ids) gives its order.
/// </summary>
internal sealed class DollRegistry
{
    // Room for a busy level's dolls from the start, so the dolls a level is built with grow nothing in play.
    private const int ExpectedDolls = 256;
    private readonly List<Doll> dolls = new(ExpectedDolls);

    public static DollRegistry Of(World world) => world.Feature<DollRegistry>();

    public void Add(Doll doll)
    {
        doll.registryIndex = dolls.Count;
        dolls.Add(doll);
    }

    public void Remove(Doll doll)
    {
        int index = doll.registryIndex;
        if ((uint)index >= (uint)dolls.Count || dolls[index] != doll) return;
        int last = dolls.Count - 1;
        if (index != last)
        {
            dolls[index] = dolls[last];
            dolls[index].registryIndex = index;
        }
        dolls.RemoveAt(last);
        doll.registryIndex = -1;
    }

    /// <summary>Fills <paramref name="results"/> with the dolls on live, active objects, as <see cref="World.FindAll{T}"/> lists them.</summary>
    public void Collect(List<Doll> results)
    {
        results.Clear();
        for (int i = 0; i < dolls.Count; i++)
        {
            var doll = dolls[i];
            if (doll.IsAlive && doll.GameObject.ActiveInHierarchy) results.Add(doll);
        }
        // In place: the list is short and all but sorted already.
        for (int i = 1; i < results.Count; i++)
        {
            var moving = results[i];
            int j = i - 1;
            while (j >= 0 && Before(moving, results[j]))
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = moving;
        }
    }

    // Creation order of the objects, then the order of the components on one object.
    private static bool Before(Doll a, Doll b)
    {
        int idA = a.GameObject.InstanceId, idB = b.GameObject.InstanceId;
        if (idA != idB) return idA < idB;
        var components = a.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] == a) return true;
            if (components[i] == b) return false;
        }
        return false;
    }
}
