using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Rendering;

/// <summary>
/// A framing the real camera can take. It stands at <see cref="Follow"/>'s position plus
/// <see cref="FollowOffset"/> (world space), or where its own transform is when nothing is followed;
/// it looks at <see cref="LookAt"/>, or keeps its own transform's rotation when nothing is looked at.
/// The live one is the most recently enabled; the <see cref="CameraBrain"/> moves this object's transform
/// to the framing each frame, so children (an effect in front of the lens) travel with it.
/// </summary>
public sealed class VirtualCamera : Component
{
    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Offset from the followed transform, in world space.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>The rotation used while nothing is looked at, as Euler degrees (this object's world rotation).</summary>
    public Vector3 FixedEulerAngles
    {
        get => Transform.EulerAnglesWorld;
        set => Transform.EulerAnglesWorld = value;
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Seconds of the blend into this camera; null uses the brain's default.</summary>
    public float? BlendIn { get; set; }

    /// <summary>The framing for this frame (followed targets read now).</summary>
    public CameraPose DesiredPose
    {
        get
        {
            var position = Follow != null && Follow.IsAlive ? Follow.Position + FollowOffset : Transform.Position;
            var rotation = LookAt != null && LookAt.IsAlive && LookAt.Position != position
                ? Orientation.LookAt(position, LookAt.Position)
                : Transform.Rotation;
            return new CameraPose(position, rotation, FieldOfView);
        }
    }

    /// <summary>Moves this object's transform to the framing.</summary>
    internal CameraPose UpdatePose()
    {
        var pose = DesiredPose;
        var t = Transform;
        if (Follow != null && Follow.IsAlive) t.Position = pose.Position;
        if (LookAt != null && LookAt.IsAlive) t.Rotation = pose.Rotation;
        return pose;
    }

    public override void OnEnable() => GameObject.World?.Rendering.Register(this);

    public override void OnDisable() => GameObject.World?.Rendering.Unregister(this);
}
