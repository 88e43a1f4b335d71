using System.Numerics;

namespace DollParade.Game.Workshop;

/// <summary>Where each fitted part sits on a doll's body, in the doll's local space.</summary>
public static class PartPlacement
{
    public static readonly Vector3 Head = new(0f, 0.8569858f, -0.03053984f);
    public static readonly Vector3 RightArm = new(0.29976153f, 0.6044309f, -0.16635524f);
    public static readonly Vector3 LeftArm = new(-0.29976153f, 0.6044309f, -0.16635524f);
    public static readonly Vector3 RightLeg = new(0.099f, -0.6f, -0.013f);
    public static readonly Vector3 LeftLeg = new(-0.099f, -0.6f, 0.013f);

    /// <summary>A fitted leg's local Euler angles in degrees: bent forward as the doll sits.</summary>
    public static readonly Vector3 RightLegAngles = new(-64.187f, 108.497f, -86.563f);
    public static readonly Vector3 LeftLegAngles = new(-104.58f, 70.654f, -89.966f);
}
