using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.Tweening;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.Core;

namespace DollParade.Game.Workshop;

/// <summary>
/// What the head, arm and leg stands share: a robot that swings without end and holds the next part
/// ready, fitting it to each doll of the line that lacks it, and a counter of the stand's takings.
/// Each member names its own fields; this base runs the common steps through them.
/// </summary>
public abstract class LimbStand : Component, IWorkstation
{
    private static readonly Vector3 PartPulse = new(1.2f);

    /// <summary>The part held ready, or null.</summary>
    public abstract Transform? ReadyPart { get; protected set; }

    /// <summary>What this stand has taken in this run.</summary>
    public abstract float Takings { get; protected set; }

    protected abstract Transform Holder { get; }
    protected abstract GameObject PartTemplate { get; }
    protected abstract WorldText? Counter { get; }
    protected abstract float Price { get; }
    protected abstract HapticPattern Haptic { get; }

    /// <summary>What a fit at this stand counts as.</summary>
    protected abstract RunEvent FitEvent { get; }

    /// <summary>Whether the watched coordinate of the robot has passed its threshold.</summary>
    protected abstract bool ReadyCoordinatePassed { get; }

    /// <summary>The endless ping-pong swing of the robot.</summary>
    protected abstract Tween StartSwing();

    protected abstract Transform? SlotOf(Doll doll);

    /// <summary>Stores the part in the doll's slot and sets its place (and, for legs, its turn) on the doll.</summary>
    protected abstract void Seat(Doll doll, Transform part);

    /// <summary>How far the first fit of each side shoves the runner, toward the left for a right part; 0 shoves not at all.</summary>
    protected virtual float ShoveDistance => 0f;

    /// <summary>Whether the part this stand fits is the right one, which shoves the runner toward the left.</summary>
    protected virtual bool FitsRightSide => false;

    private bool shovedLeft;
    private bool shovedRight;

    public override void Start()
    {
        PrewarmParts();
        StartSwing().OnUpdate(static s => s.ReadyTest(), this);
    }

    /// <summary>
    /// The parts this level's run can take, made with the level: at every stand fitting the same part each doll
    /// can take one, and each stand holds one more ready. Stands of one kind share their part's copies, so each
    /// asks for all of them (the first one makes them).
    /// </summary>
    private void PrewarmParts()
    {
        var world = GameObject.World;
        if (world == null) return;
        int dolls = DollCount.In(world);
        int stands = world.CountAlive(PartTemplate, static (LimbStand stand, GameObject part) => stand.PartTemplate == part);
        world.Pool.Prewarm(PartTemplate, stands * (dolls + 1));
        // The parts are taken into the robot's hand, and one not fitted stays hanging there.
        Holder.EnsureChildCapacity(Holder.ChildCount + dolls + 1);
    }

    private void ReadyTest()
    {
        if (ReadyCoordinatePassed && ReadyPart == null) CreateReadyPart();
    }

    private void CreateReadyPart() => ReadyPart = GameObject.World!.Pool.Take(PartTemplate, Holder).Transform;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(DollTags.Body)) return;
        var doll = other.GameObject.GetComponent<Doll>();
        if (doll == null) return;
        if (ReadyPart == null) CreateReadyPart();
        var part = ReadyPart!;
        if (SlotOf(doll) == null)
        {
            part.SetParent(doll.Transform, true);
            Seat(doll, part);
            doll.PartScaleAnimation(part, PartPulse);
            RunEvents.Record(FitEvent, part);
            Shove();
            GameManager.instance.IncrementMoney(Price, 0);
            Takings += Price;
            StandCounter.Show(Counter, Takings);
        }
        // A part that was not fitted stays hanging where it is; the next ready test makes another.
        ReadyPart = null;
        Haptics.Trigger(Haptic);
        AudioManager.PlayPop();
    }

    /// <summary>Shoves the runner sideways the first time this stand fits a part of its side.</summary>
    private void Shove()
    {
        if (ShoveDistance == 0f) return;
        bool right = FitsRightSide;
        if (right ? shovedRight : shovedLeft) return;
        // Tweens the runner's world x over 0.1 s.
        GameManager.instance.Transform.DOMoveX(right ? -ShoveDistance : ShoveDistance, 0.1f).SetEase(Ease.Linear);
        if (right) shovedRight = true;
        else shovedLeft = true;
    }
}
