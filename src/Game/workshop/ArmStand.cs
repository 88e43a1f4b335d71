/*
 * Supplies the arm's fields, numbers and slot choice to the steps LimbStand runs. The base's Start
 * begins the swing and, on its updates, takes a pooled arm into the holder once
 * ReadyCoordinatePassed holds and none is ready. A doll body entering the trigger then receives it
 * through Seat, if SlotOf finds that side empty.
 */
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.Tweening;
using DollParade.Game.Economy;
using DollParade.Game.Core;

namespace DollParade.Game.Workshop;

/// <summary>A robot arm that fits the left or the right arm, shoving the runner aside at its first fit of each side.</summary>
public sealed class ArmStand : LimbStand
{
    public ArmType armType;
    public Transform arm = null!;
    public GameObject armModel = null!;
    public Transform? currentArm;
    public WorldText? moneyCountText;
    public float money;

    public override Transform? ReadyPart { get => currentArm; protected set => currentArm = value; }
    public override float Takings { get => money; protected set => money = value; }
    protected override Transform Holder => arm;
    protected override GameObject PartTemplate => armModel;
    protected override WorldText? Counter => moneyCountText;
    protected override float Price => MoneyManager.instance.dollPrices.ArmPrice;
    protected override HapticPattern Haptic => HapticPattern.SoftImpact;
    protected override RunEvent FitEvent => RunEvent.ArmFit;
    protected override float ShoveDistance => 1.4f;
    protected override bool FitsRightSide => armType == ArmType.right;
    /// <summary>
    /// The swing ends at z 4.4, so this passes only close to that end; with a threshold of 4.4 or
    /// more, arms would be made only as dolls arrive.
    /// </summary>
    protected override bool ReadyCoordinatePassed => arm.LocalPosition.Z > 4.2f;

    protected override Tween StartSwing() =>
        arm.DOLocalMoveZ(4.4f, 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);

    protected override Transform? SlotOf(Doll doll) => armType == ArmType.right ? doll.rArm : doll.lArm;

    /// <summary>
    /// Must fill the slot SlotOf reads, or the next pass would fit and charge again.
    /// </summary>
    protected override void Seat(Doll doll, Transform part)
    {
        if (armType == ArmType.right)
        {
            part.LocalPosition = PartPlacement.RightArm;
            doll.rArm = part;
        }
        else
        {
            part.LocalPosition = PartPlacement.LeftArm;
            doll.lArm = part;
        }
    }
}
