using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;

namespace DollParade.Content.Hud;

/// <summary>
/// Plays the gesture that starts the run on the guide's fingertip, over and over: it comes down where it
/// rests (on the play button), slides to one side, across to the other and back, then lifts. A press
/// alone does not start the run, so the fingertip is never shown pressing without the slide.
/// </summary>
public sealed class GuideHint : Component, ICopyHook
{
    /// <summary>How far the fingertip slides to each side of where it pressed, in reference pixels.</summary>
    public float slide = 190f;

    /// <summary>Seconds from the press point out to one side.</summary>
    public float slideTime = 0.45f;

    /// <summary>The fingertip's scale while lifted off the button; pressed down it is 1.</summary>
    public float liftedScale = 1.3f;

    private const float PressTime = 0.2f;
    private const float HoldBeforeSlide = 0.2f;
    private const float RestLifted = 0.35f;

    private Sequence gesture;

    /// <summary>The gesture being played, paused while the guide is hidden.</summary>
    public Sequence Gesture => gesture;

    public override void Start()
    {
        var t = Transform;
        float press = t.LocalPosition.X;
        var lifted = new Vector3(liftedScale, liftedScale, 1f);
        t.LocalScale = lifted;
        gesture = Tween.Sequence()
            .Append(t.DOScale(Vector3.One, PressTime))
            .AppendInterval(HoldBeforeSlide)
            .Append(t.DOLocalMoveX(press + slide, slideTime).SetEase(Ease.InOutQuad))
            .Append(t.DOLocalMoveX(press - slide, slideTime * 2f).SetEase(Ease.InOutQuad))
            .Append(t.DOLocalMoveX(press, slideTime).SetEase(Ease.InOutQuad))
            .Append(t.DOScale(lifted, PressTime))
            .AppendInterval(RestLifted)
            .SetLoops(-1, LoopType.Restart).SetTarget(t);
    }

    // Hidden once the run starts, for the rest of the level: the gesture waits instead of playing unseen.
    public override void OnEnable() => gesture.Play();

    public override void OnDisable() => gesture.Pause();

    /// <summary>A copy plays a gesture of its own once it starts, and never pauses its original's.</summary>
    public void AfterCopy(Component source) => gesture = default;
}
