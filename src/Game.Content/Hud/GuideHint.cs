using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;

namespace DollParade.Content.Hud;

/// <summary>Sweeps the guide's fingertip from side to side, showing the drag that starts and steers the run.</summary>
public sealed class GuideHint : Component
{
    /// <summary>How far the fingertip travels to each side, in reference pixels.</summary>
    public float sweep = 240f;

    /// <summary>Seconds from one side to the other.</summary>
    public float period = 0.9f;

    public override void Start()
    {
        var t = Transform;
        var start = t.LocalPosition;
        t.LocalPosition = start with { X = start.X - sweep };
        t.DOLocalMoveX(start.X + sweep, period).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }
}
