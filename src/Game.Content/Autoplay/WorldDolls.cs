using DollParade.Engine.Scene;
using DollParade.Game.Run;
using DollParade.Game.Workshop;

namespace DollParade.Content.Autoplay;

/// <summary>
/// Every doll of a world (an object with a doll's body, or with a loose or thrown doll's tag), in creation
/// order. The world only ever adds objects at the end of its list, with ever larger ids, so each refresh looks
/// at the objects made since the last one and nothing else; a doll's tag may change later, so the list keeps
/// every doll and leaves the tag to whoever reads it.
/// </summary>
internal sealed class WorldDolls
{
    // Room for a busy level's dolls from the start, so the player's first look at a level grows no list.
    private const int ExpectedDolls = 256;
    private readonly List<GameObject> dolls = new(ExpectedDolls);
    private World? world;
    private int seenId;

    /// <summary>The live dolls of <paramref name="world"/>, brought up to date.</summary>
    public List<GameObject> Refresh(World world)
    {
        if (world != this.world)
        {
            this.world = world;
            Forget();
        }
        DropDead();
        var objects = world.Objects;
        int first = objects.Count;
        while (first > 0 && objects[first - 1].InstanceId > seenId) first--;
        if (first < objects.Count)
        {
            // Counted first, so the list grows once to its size rather than doubling its way there.
            int added = 0;
            for (int i = first; i < objects.Count; i++) if (IsDoll(objects[i])) added++;
            dolls.EnsureCapacity(dolls.Count + added);
            for (int i = first; i < objects.Count; i++) if (IsDoll(objects[i])) dolls.Add(objects[i]);
        }
        if (objects.Count > 0) seenId = Math.Max(seenId, objects[^1].InstanceId);
        return dolls;
    }

    /// <summary>Holds on to no doll: the next refresh reads the whole world again.</summary>
    public void Forget()
    {
        dolls.Clear();
        seenId = 0;
    }

    // In place and in order, so a level's dead dolls are not kept past the frame that finds them gone.
    private void DropDead()
    {
        int kept = 0;
        for (int i = 0; i < dolls.Count; i++)
        {
            if (!dolls[i].IsAlive) continue;
            // Written only once a dead one has opened a gap: most frames nothing moves.
            if (kept != i) dolls[kept] = dolls[i];
            kept++;
        }
        if (kept < dolls.Count) dolls.RemoveRange(kept, dolls.Count - kept);
    }

    private static bool IsDoll(GameObject obj) =>
        obj.Tag == DollTags.Object || obj.Tag == DollTags.Removed || obj.GetComponent<Doll>() != null;
}
