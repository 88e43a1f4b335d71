/*
 * Gives LimbStand what it needs to fit one leg, with legType choosing the slot, the seat and the
 * shove direction. The base calls SlotOf first and goes on to Seat, the charge and the takings
 * only when that leg is missing. A doll arriving while no leg is held still gets one, since the
 * base takes it from the pool on the spot.
 */
using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.Tweening;
using DollParade.Game.Economy;
using DollParade.Game.Core;

namespace DollParade.Game.Workshop;

/// <summary>A robot arm that fits the left or the right leg, bent as the doll sits, shoving the runner aside at its first fit of each side.</summary>
public sealed class LegStand : LimbStand
{
    private static readonly Vector3 SwingEnd = new(0f, -0.67f, 2.28f);

    public LegType legType;
    public Transform foreArm = null!;
    public Transform arm = null!;
    public GameObject legModel = null!;
    public Transform? currentLeg;
    public WorldText? moneyCountText;
    public float money;

    public override Transform? ReadyPart { get => currentLeg; protected set => currentLeg = value; }
    public override float Takings { get => money; protected set => money = value; }
    protected override Transform Holder => arm;
    protected override GameObject PartTemplate => legModel;
    protected override WorldText? Counter => moneyCountText;
    protected override float Price => MoneyManager.instance.dollPrices.LegPrice;
    protected override HapticPattern Haptic => HapticPattern.Selection;
    protected override RunEvent FitEvent => RunEvent.LegFit;
    /// <summary>
    /// Used as the target for the runner's world x, not as an offset: a right leg sends it to -1.5,
    /// a left one to 1.5.
    /// </summary>
    protected override float ShoveDistance => 1.5f;
    protected override bool FitsRightSide => legType == LegType.right;
    protected override bool ReadyCoordinatePassed => arm.LocalPosition.Z > 3f;

    protected override Tween StartSwing() =>
        foreArm.DOLocalMove(SwingEnd, 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);

    protected override Transform? SlotOf(Doll doll) => legType == LegType.right ? doll.rLeg : doll.lLeg;

    /// <summary>
    /// The base has already parented the part to the doll, so these local values are relative to
    /// the doll. They hold the sitting pose only: Doll.Stand later zeroes the leg's rotation and
    /// moves it to its standing place.
    /// </summary>
    protected override void Seat(Doll doll, Transform part)
    {
        if (legType == LegType.right)
        {
            part.LocalPosition = PartPlacement.RightLeg;
            part.DOLocalRotate(PartPlacement.RightLegAngles, 0f);
            doll.rLeg = part;
        }
        else
        {
            part.LocalPosition = PartPlacement.LeftLeg;
            part.DOLocalRotate(PartPlacement.LeftLegAngles, 0f);
            doll.lLeg = part;
        }
    }
}
