using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Game.Workshop;

namespace DollParade.Content.Workshop;

/// <summary>
/// The jointed look of a stand's robot: an upper arm and a forearm that bend at the elbow so the gripper
/// always reaches the stand's holder, wherever the stand's own swing has put it, and a gripper whose fingers
/// close on a held part and spring open when the part is fitted. It only poses its own pieces after the swing
/// has moved; the holder and the part it carries are the stand's, untouched.
/// </summary>
public sealed class RobotArmRig : Component
{
    // Radians of finger opening per second, and the two poses.
    private const float FingerSpeed = 9f;
    private const float FingerClosed = 0.05f;
    private const float FingerOpen = 0.75f;

    /// <summary>The shoulder, fixed on the stand; the arm bends in its y-z plane.</summary>
    public Transform shoulder = null!;
    public Transform upperArm = null!;
    public Transform foreArm = null!;
    /// <summary>The gripper, set at the holder and kept level.</summary>
    public Transform wrist = null!;
    public Transform leftFinger = null!;
    public Transform rightFinger = null!;
    /// <summary>What the stand's swing moves; the gripper sits <see cref="wristLift"/> above it.</summary>
    public Transform holder = null!;
    public LimbStand stand = null!;
    public float upperLength;
    public float foreLength;
    public float wristLift;
    /// <summary>Which way the elbow bends, in the shoulder's y-z plane (y, z).</summary>
    public Vector2 elbowSide = Vector2.UnitX;

    private float fingerAngle = FingerClosed;

    // The shoulder stays put while the swing moves the holder: its inverse is taken again only once it moves.
    private Matrix4x4 invertedShoulder;
    private Matrix4x4 toShoulder;
    private bool toShoulderKnown;

    // The fingers as last posed, so a grip that is not moving is not written again.
    private float posedFingerAngle = float.NaN;
    private Quaternion leftPosed;
    private Quaternion rightPosed;

    public override void LateUpdate()
    {
        Pose();
        float wanted = stand.ReadyPart != null ? FingerClosed : FingerOpen;
        float step = FingerSpeed * (World.Current?.Clock.DeltaTime ?? 0f);
        fingerAngle = wanted > fingerAngle ? MathF.Min(fingerAngle + step, wanted) : MathF.Max(fingerAngle - step, wanted);
        if (fingerAngle == posedFingerAngle && leftFinger.LocalRotation == leftPosed && rightFinger.LocalRotation == rightPosed) return;
        leftFinger.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, fingerAngle);
        rightFinger.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -fingerAngle);
        posedFingerAngle = fingerAngle;
        leftPosed = leftFinger.LocalRotation;
        rightPosed = rightFinger.LocalRotation;
    }

    /// <summary>Bends the arm so its end meets the point above the holder.</summary>
    public void Pose()
    {
        var shoulderWorld = shoulder.LocalToWorld;
        if (!toShoulderKnown || shoulderWorld != invertedShoulder)
        {
            Matrix4x4.Invert(shoulderWorld, out toShoulder);
            invertedShoulder = shoulderWorld;
            toShoulderKnown = true;
        }
        var reach = Vector3.Transform(holder.Position + new Vector3(0f, wristLift, 0f), toShoulder);
        // (y, z) of the reach in the shoulder's bending plane.
        var goal = new Vector2(reach.Y, reach.Z);
        var elbow = ArmSolver.Elbow(goal, upperLength, foreLength, elbowSide);
        upperArm.LocalRotation = Pointing(elbow);
        foreArm.LocalPosition = new Vector3(0f, elbow.X, elbow.Y);
        foreArm.LocalRotation = Pointing(goal - elbow);
        wrist.LocalPosition = new Vector3(0f, goal.X, goal.Y);
    }

    /// <summary>
    /// The turn about x that points a piece's +z along (y, z). Built from the direction's half angle with square
    /// roots alone: the arm is posed every frame of a swing, and an arc tangent with a sine and cosine per piece
    /// cost more than the rest of the pose.
    /// </summary>
    internal static Quaternion Pointing(Vector2 direction)
    {
        float length = direction.Length();
        if (!(length > 0f)) return Quaternion.Identity;
        // (sin, cos) of the whole turn are (-y, z) / length; (sin, 1 + cos) points at the half angle.
        float x = -direction.X;
        float w = length + direction.Y;
        float half = MathF.Sqrt(x * x + w * w);
        // Straight back along -z: a half turn, either way round.
        if (!(half > 0f)) return new Quaternion(1f, 0f, 0f, 0f);
        return new Quaternion(x / half, 0f, 0f, w / half);
    }
}
