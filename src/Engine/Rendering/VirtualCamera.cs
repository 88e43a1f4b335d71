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

    /// <summary>
    /// The vertical field of view on a 16:9 landscape screen (or wider), or null to keep <see cref="FieldOfView"/>
    /// there too; between a square and 16:9 the view goes from one to the other. A framing whose subject spreads
    /// sideways can close in where a wide screen has room to spare at the sides.
    /// </summary>
    public float? LandscapeFieldOfView { get; set; }

    private const float LandscapeAspect = 16f / 9f;

    /// <summary>The vertical field of view for a screen of this shape (width over height).</summary>
    public float FieldOfViewFor(float aspect)
    {
        if (LandscapeFieldOfView is not { } landscape || !(aspect > 1f)) return FieldOfView;
        float t = MathF.Min((aspect - 1f) / (LandscapeAspect - 1f), 1f);
        return FieldOfView + (landscape - FieldOfView) * t;
    }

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
            var screen = GameObject.World?.Screen;
            float aspect = screen != null && screen.Height > 0 ? screen.Width / (float)screen.Height : 0f;
            return new CameraPose(position, rotation, FieldOfViewFor(aspect));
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
