using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Game.Workshop;

namespace DollParade.Game.Run;

/// <summary>The doll line's part of the runner: the carried doll's ground check, the list of every doll and the packing-stand contact.</summary>
public partial class GameManager
{
    private static readonly Vector3 PackingHandPlace = new(1.72f, -0.14f, -2.03f);
    private static readonly Vector3 PackingTagPlace = new(-2.43f, 1.82f, 0.62f);
    private static readonly Vector3 PackingTagScale = new(2f);
    private readonly List<Doll> dollScratch = new();
    private readonly List<Doll> unboxedScratch = new();
    // Collecting components, not yet attached, for the dolls the line takes in: made while the level is built.
    private readonly Stack<AddStack> spareStacks = new();

    /// <summary>A collecting component, as new, to attach to a doll joining the line.</summary>
    internal AddStack TakeAddStack() => spareStacks.Count > 0 ? spareStacks.Pop() : new AddStack();

    /// <summary>True once the runner has reached the packing stand in this run.</summary>
    public bool HasReachedPacking => box;

    /// <summary>Every active doll of the scene (loose, in the line and carried), in creation order.</summary>
    public Doll[] GetAllDolls() => AllDolls().ToArray();

    /// <summary>The dolls of <see cref="GetAllDolls"/> in a list the runner reuses (sized with the level): read it before asking again.</summary>
    internal List<Doll> AllDolls()
    {
        GameObject.World!.FindAll(dollScratch);
        return dollScratch;
    }

    partial void RayTracing() => RunnerGroundCheck.Run(this);

    /// <summary>The runner reaches the packing stand: the hand and price tag take their packing places, and every unboxed doll of the run is boxed.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(DollTags.BoxStand) || fall || box) return;
        if (hand != null) hand.LocalPosition = PackingHandPlace;
        if (priceTag != null)
        {
            priceTag.LocalPosition = PackingTagPlace;
            SetPriceTagRestScale(PackingTagScale);
        }
        var stand = other.GameObject.GetComponent<PackageStand>();
        var carried = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Doll>() : null;
        if (stand != null && carried != null && !carried.box)
        {
            stand.Box(carried);
            carried.box = true;
            LineDolls(unboxedScratch);
            foreach (var doll in unboxedScratch)
            {
                if (doll.box || !doll.CompareTag(DollTags.Body)) continue;
                stand.Box(doll);
                doll.box = true;
            }
        }
        box = true;
        unboxedScratch.Clear();
    }

    /// <summary>
    /// The active dolls of the line and the hand, in creation order, as <see cref="GetAllDolls"/> would list them
    /// before keeping the line's: read from the world's list of dolls, so a line of thousands is not a walk over
    /// every object of the scene (each doll's parts, boxes and dresses) in the frame that boxes them all.
    /// </summary>
    private void LineDolls(List<Doll> results)
    {
        results.Clear();
        // The line and the hand: room for all of them at once rather than growing doll by doll.
        results.EnsureCapacity(objList.Count + 1);
        var dolls = AllDolls();
        for (int i = 0; i < dolls.Count; i++)
            if (dolls[i].GameObject.Tag == DollTags.Body) results.Add(dolls[i]);
        dolls.Clear();
    }
}
