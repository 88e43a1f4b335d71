using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Run;

namespace DollParade.Game.Finish;

/// <summary>
/// Frames each phase of a level with its own virtual camera: a switch turns the cameras of the earlier
/// phases off, turns the new one on and tells it what to follow; the camera brain blends between them.
/// </summary>
public sealed class CameraManager : Component
{
    public static CameraManager instance = null!;

    /// <summary>Run camera; follows the runner from the start of the run.</summary>
    public VirtualCamera cam1 = null!;
    /// <summary>Raised view, from the first dressing gate on.</summary>
    public VirtualCamera cam2 = null!;
    /// <summary>Boxed-line view, from the first package stand on.</summary>
    public VirtualCamera cam3 = null!;
    /// <summary>End-of-level view that follows the money pile during the sale.</summary>
    public VirtualCamera cam4 = null!;
    /// <summary>View of the idle stores after the finish.</summary>
    public VirtualCamera idleCam = null!;
    /// <summary>View of the platform that holds the unbeaten high score.</summary>
    public VirtualCamera highscoreCam = null!;
    private bool upPosition;
    private bool boxPosition;
    /// <summary>The confetti of a new high score.</summary>
    public GameObject confettiParticle = null!;

    /// <summary>How long the confetti lives in front of the end camera.</summary>
    public const float ConfettiLifetime = 0.5f;

    public override void Awake() => instance = this;

    // The record's confetti is made with the scene, not when the first record is set.
    public override void Start()
    {
        GameObject.World?.Pool.Prewarm(confettiParticle, 1);
        // The record's confetti is taken under the end camera.
        if (cam4 != null) cam4.Transform.EnsureChildCapacity(cam4.Transform.ChildCount + 1);
    }

    /// <summary>The raised view at the first dressing gate; later calls do nothing.</summary>
    public void UpPosition()
    {
        if (upPosition) return;
        upPosition = true;
        Off(cam1);
        On(cam2, GameManager.instance.Transform);
    }

    /// <summary>The line's doll-to-doll spacing from the first package stand on, room for the boxes.</summary>
    public const float BoxedStackBetween = 6f;

    /// <summary>The boxed-line view at the first package stand; spreads the line out. Later calls do nothing.</summary>
    public void BoxPosition()
    {
        if (boxPosition) return;
        boxPosition = true;
        Off(cam1);
        Off(cam2);
        var runner = GameManager.instance;
        On(cam3, runner.Transform);
        runner.stackBetween = BoxedStackBetween;
        runner.offset = 1f;
    }

    /// <summary>The idle stores' view after the runner's own finish contact.</summary>
    public void IdlePosition()
    {
        Off(cam1);
        Off(cam2);
        Off(cam3);
        On(idleCam, GameManager.instance.Transform);
    }

    /// <summary>The sale's view, following the money pile.</summary>
    public void EndGamePosition(Transform money)
    {
        Off(cam1);
        Off(cam2);
        Off(cam3);
        Off(idleCam);
        On(cam4, money);
    }

    /// <summary>The view of the platform that holds the unbeaten high score.</summary>
    public void HighscorePosition(Transform highscoreObject)
    {
        Off(cam1);
        Off(cam2);
        Off(cam3);
        Off(idleCam);
        Off(cam4);
        On(highscoreCam, highscoreObject);
    }

    /// <summary>Confetti in front of the end camera, travelling with it, gone half a second later.</summary>
    public void FinishParticle()
    {
        var pool = GameObject.World!.Pool;
        pool.Release(pool.Take(confettiParticle, cam4.Transform), ConfettiLifetime);
    }

    private static void Off(VirtualCamera camera) => camera.GameObject.SetActive(false);

    private static void On(VirtualCamera camera, Transform follow)
    {
        camera.GameObject.SetActive(true);
        camera.Follow = follow;
    }
}
