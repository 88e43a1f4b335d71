using System.Collections;
using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.Tweening;
using DollParade.Game.Economy;
using DollParade.Game.Finish;
using DollParade.Game.Run;
using DollParade.Game.Core;
using DollParade.Game.Services;

namespace DollParade.Game.Workshop;

/// <summary>
/// The packing station: every unboxed doll of the line that reaches it is stood up, and a toy box
/// slides down over it and closes its lid. The runner's own arrival boxes whatever is left.
/// </summary>
public sealed class PackageStand : Component, IWorkstation
{
    private static readonly Vector3 BoxedPlace = new(0f, -3.84f, 0f);
    private static readonly Vector3 PoleTurnAngles = new(0f, 90f, 0f);
    private const float RiseWait = 0.3f;
    private const float SlideTime = 0.5f;
    private const float LidTime = 0.5f;
    // Two moves and three turns a doll, one more of each for the rest of the line's tweens running then.
    private const int BurstMovesPerDoll = 3;
    private const int BurstRotationsPerDoll = 4;

    public static PackageStand instance = null!;

    public GameObject toyBox = null!;
    public Transform? pole;
    private bool poleTurn;

    /// <summary>While false (as nothing in the game changes it), every accepted doll turns the pole; the scene may set it.</summary>
    public bool PoleTurn { get => poleTurn; set => poleTurn = value; }

    public override void Awake() => instance = this;

    // Dolls still rising when they reached the stand, boxed once their wait is over, in the order they came.
    private readonly List<(Doll Doll, float Due)> rising = new();
    // The same dolls, so one that reaches the stand and then the runner's arrival while it rises waits once.
    private readonly HashSet<Doll> risingDolls = new(ReferenceEqualityComparer.Instance);

    // Every doll of the level may be boxed, and the runner's arrival boxes all that are left in one go. One
    // routine for the stand boxes the risen dolls, so a doll's boxing starts no routine of its own.
    public override void Start()
    {
        GatePool.Prewarm(this, toyBox);
        int dolls = DollCount.In(GameObject.World!);
        rising.EnsureCapacity(dolls);
        risingDolls.EnsureCapacity(dolls);
        // Boxing a doll moves it up and slides its box down, and turns it and its legs: for the whole line at
        // once when the runner arrives, so the cores are made with the level, not in that frame.
        GameObject.World!.Tweens.Reserve(moves: BurstMovesPerDoll * dolls, rotations: BurstRotationsPerDoll * dolls, jumps: 0, values: 0, sequences: 0);
        // A box is taken under the stand before it moves onto its doll.
        Transform.EnsureChildCapacity(Transform.ChildCount + 1);
        StartRoutine(BoxRisen());
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(DollTags.Body)) return;
        var doll = other.GameObject.GetComponent<Doll>();
        if (doll == null || doll.box) return;
        CameraManager.instance?.BoxPosition();
        if (!poleTurn && pole != null) pole.DOLocalRotate(PoleTurnAngles, 0.2f).SetEase(Ease.Linear);
        Box(doll);
        GameManager.instance.IncrementMoney(MoneyManager.instance.dollPrices.BoxPrice, 0);
        Haptics.Trigger(HapticPattern.Success);
    }

    /// <summary>Boxes <paramref name="doll"/>: at once when it stands, 0.3 s later while it is still rising; never twice.</summary>
    public void Box(Doll doll)
    {
        doll.Stand();
        if (!doll.stand)
        {
            if (risingDolls.Add(doll)) rising.Add((doll, GameObject.World!.Clock.Time + RiseWait));
            return;
        }
        if (!doll.box) MakeBox(doll);
        doll.box = true;
    }

    /// <summary>Every frame, boxes the rising dolls whose wait is over.</summary>
    private IEnumerator BoxRisen()
    {
        while (true)
        {
            yield return null;
            if (rising.Count == 0) continue;
            float now = GameObject.World!.Clock.Time;
            int kept = 0;
            for (int i = 0; i < rising.Count; i++)
            {
                var (doll, due) = rising[i];
                if (now < due)
                {
                    rising[kept++] = rising[i];
                    continue;
                }
                risingDolls.Remove(doll);
                MakeBox(doll);
                doll.box = true;
            }
            rising.RemoveRange(kept, rising.Count - kept);
        }
    }

    private void MakeBox(Doll doll)
    {
        // A doll that fell away while it rose has nothing left to box.
        if (!doll.IsAlive) return;
        var box = GameObject.World!.Pool.Take(toyBox, Transform).Transform;
        RunEvents.Record(RunEvent.Box, doll.Transform);
        box.SetParent(doll.Transform, true);
        box.DOLocalMove(BoxedPlace, SlideTime).SetEase(Ease.Linear).OnComplete(static b => CloseLid(b), box);
    }

    /// <summary>Turns the box's lid (its first child) shut.</summary>
    public static void CloseLid(Transform activeBox)
    {
        if (activeBox.ChildCount == 0) return;
        AudioManager.PlayBox();
        activeBox.GetChild(0).DOLocalRotate(Vector3.Zero, LidTime).SetEase(Ease.Linear);
    }
}
