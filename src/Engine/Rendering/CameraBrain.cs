using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Rendering;

/// <summary>
/// Sits on the real camera and, after every other late update, puts it where the live virtual camera
/// (the most recently enabled one) wants it. A change of live camera blends from the pose the camera had
/// to the new framing with an ease in-out over <see cref="DefaultBlend"/> seconds (or the new camera's
/// own <see cref="VirtualCamera.BlendIn"/>); the very first live camera is taken at once. A small,
/// capped shake can be added on top.
/// </summary>
[ExecutionOrder(10000)]
public sealed class CameraBrain : Component
{
    private CameraPose current;
    private CameraPose blendFrom;
    private float blendElapsed;
    private float blendDuration;
    private bool hasPose;
    private float shakeAmplitude;
    private float shakeDuration;
    private float shakeRemaining;
    private float shakeClock;
    private Vector3 appliedShake;

    /// <summary>Seconds of a blend between virtual cameras that set none of their own.</summary>
    public float DefaultBlend { get; set; } = 1f;

    /// <summary>Largest shake offset in world units, whatever is asked.</summary>
    public float MaxShake { get; set; } = 0.3f;

    /// <summary>The virtual camera the brain follows now (null when none is enabled).</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending => blendDuration > 0f && blendElapsed < blendDuration;

    /// <summary>The offset the shake adds this frame.</summary>
    public Vector3 ShakeOffset => appliedShake;

    /// <summary>Shakes the camera by up to <paramref name="amplitude"/> units, fading out over <paramref name="duration"/> seconds.</summary>
    public void AddShake(float amplitude, float duration)
    {
        if (!(amplitude > 0f) || !(duration > 0f)) return;
        amplitude = MathF.Min(amplitude, MaxShake);
        float strengthNow = shakeRemaining > 0f ? shakeAmplitude * (shakeRemaining / shakeDuration) : 0f;
        if (amplitude < strengthNow) return;
        shakeAmplitude = amplitude;
        shakeDuration = duration;
        shakeRemaining = duration;
    }

    public override void LateUpdate()
    {
        var world = GameObject.World;
        if (world == null) return;
        var cameras = world.Rendering.VirtualCameras;
        for (int i = 0; i < cameras.Count; i++) cameras[i].UpdatePose();

        var live = world.Rendering.LiveVirtualCamera;
        if (live != LiveCamera)
        {
            if (live != null)
            {
                if (!hasPose) current = PoseOfTransform();
                blendFrom = current;
                blendElapsed = 0f;
                blendDuration = hasPose ? MathF.Max(live.BlendIn ?? DefaultBlend, 0f) : 0f;
            }
            LiveCamera = live;
        }
        else if (IsBlending)
        {
            blendElapsed += world.Clock.DeltaTime;
            // Frame times summed in floats fall a hair short; a second of 1/60 s frames ends a one-second blend.
            if (blendElapsed > blendDuration - 1e-4f) blendElapsed = blendDuration;
        }

        if (live != null)
        {
            var target = live.DesiredPose;
            current = IsBlending ? CameraPose.Lerp(blendFrom, target, EaseInOut(blendElapsed / blendDuration)) : target;
            hasPose = true;
        }
        else if (!hasPose)
        {
            current = PoseOfTransform();
        }

        Apply(world.Clock.UnscaledDeltaTime);
    }

    private void Apply(float unscaledDelta)
    {
        var t = Transform;
        appliedShake = NextShake(unscaledDelta, current.Rotation);
        t.Position = current.Position + appliedShake;
        t.Rotation = current.Rotation;
        var camera = GetComponent<Camera>();
        if (camera != null && LiveCamera != null) camera.FieldOfView = current.FieldOfView;
    }

    private Vector3 NextShake(float dt, Quaternion rotation)
    {
        if (shakeRemaining <= 0f) return Vector3.Zero;
        shakeRemaining = MathF.Max(shakeRemaining - dt, 0f);
        shakeClock += dt;
        // Each axis swings within -1..1, so scale the pair to keep the whole offset within the amplitude.
        float strength = shakeAmplitude * (shakeRemaining / shakeDuration) * 0.7071f;
        // Two unrelated sines: a jitter that needs no random numbers, so it never disturbs the game's draws.
        float x = MathF.Sin(shakeClock * 71f) * 0.7f + MathF.Sin(shakeClock * 43f + 1.3f) * 0.3f;
        float y = MathF.Sin(shakeClock * 59f + 0.7f) * 0.7f + MathF.Sin(shakeClock * 37f + 2.1f) * 0.3f;
        return (Vector3.Transform(Vector3.UnitX, rotation) * x + Vector3.Transform(Vector3.UnitY, rotation) * y) * strength;
    }

    private CameraPose PoseOfTransform()
    {
        var camera = GetComponent<Camera>();
        return new CameraPose(Transform.Position - appliedShake, Transform.Rotation, camera?.FieldOfView ?? 60f);
    }

    private static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
