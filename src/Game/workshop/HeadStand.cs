/*
 * Plugs the head's slot, price and robot parts into LimbStand, which takes heads from the pool,
 * seats them and counts the takings. The forearm carries the swing and is the part watched for
 * readiness, while the head hangs from the hand. ShoveDistance stays at the base's 0, so a fit
 * here never moves the runner sideways.
 */
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.Tweening;
using DollParade.Game.Economy;
using DollParade.Game.Core;

namespace DollParade.Game.Workshop;

/// <summary>A robot press that fits a head to every doll of the line that has none.</summary>
public sealed class HeadStand : LimbStand
{
    public Transform foreArm = null!;
    public Transform roboHand = null!;
    public GameObject head = null!;
    public Transform? currentHead;
    public WorldText? moneyCountText;
    public float money;

    public override Transform? ReadyPart { get => currentHead; protected set => currentHead = value; }
    public override float Takings { get => money; protected set => money = value; }
    protected override Transform Holder => roboHand;
    protected override GameObject PartTemplate => head;
    protected override WorldText? Counter => moneyCountText;
    protected override float Price => MoneyManager.instance.dollPrices.HeadPrice;
    protected override HapticPattern Haptic => HapticPattern.SoftImpact;
    protected override RunEvent FitEvent => RunEvent.HeadFit;
    protected override bool ReadyCoordinatePassed => foreArm.LocalPosition.Y > 1.45f;

    /// <summary>
    /// The base hangs its ready test on this tween, so the test follows the physics step too; 1.5
    /// must stay above the 1.45 threshold.
    /// </summary>
    protected override Tween StartSwing() =>
        foreArm.DOLocalMoveY(1.5f, 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.PhysicsStep);

    protected override Transform? SlotOf(Doll doll) => doll.head;

    protected override void Seat(Doll doll, Transform part)
    {
        part.LocalPosition = PartPlacement.Head;
        doll.head = part;
    }
}
