using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Game.Economy;

namespace DollParade.Game.Workshop;

/// <summary>
/// A toy doll: its part slots, what has been done to it (stood up, turned, given hair, boxed), the
/// visible changes the workstations ask for, and its value. Its own ground check keeps it held on
/// the track and lets it fall away when the ground ends under it.
/// </summary>
public sealed partial class Doll : Component
{
    private static readonly Vector3 StandLeftLegPosition = new(-0.163f, -0.6678f, -0.08775f);
    private static readonly Vector3 StandRightLegPosition = new(0.16382511f, -0.65979886f, -0.07583271f);
    private const float StandHeight = 3f;
    private const float StandTime = 0.3f;

    private Rigidbody? rigid;

    public Transform? head;
    public Transform? rArm;
    public Transform? lArm;
    public Transform? lLeg;
    public Transform? rLeg;

    /// <summary>The doll is boxed, or its box is on the way.</summary>
    public bool box;

    /// <summary>The doll's ground check is off.</summary>
    public bool stopRaycast;

    /// <summary>The doll has finished standing up.</summary>
    public bool stand;

    private bool hair;
    private bool turned;
    private bool fall;
    private bool onAnimation;
    private GameObject? currentDress;

    /// <summary>The doll has been given hair at least once.</summary>
    public bool HasHair => hair;

    /// <summary>The doll has turned to the camera; its head pose is frozen.</summary>
    public bool IsTurned => turned;

    /// <summary>The doll has lost the ground and is falling away.</summary>
    public bool HasFallen => fall;

    /// <summary>The whole-doll pulse is running.</summary>
    public bool IsPulsing => onAnimation;

    /// <summary>The dress the doll wears now, if any.</summary>
    public GameObject? CurrentDress => currentDress;

    /// <summary>The doll's value from its parts at the current prices; paint, hair, dress and box add nothing.</summary>
    public float CalculateTotalMoney()
    {
        var prices = MoneyManager.instance.dollPrices;
        float total = prices.BodyPrice;
        if (head != null) total += prices.HeadPrice;
        if (lLeg != null) total += prices.LegPrice;
        if (rLeg != null) total += prices.LegPrice;
        if (rArm != null) total += prices.ArmPrice;
        if (lArm != null) total += prices.ArmPrice;
        return total;
    }
}
