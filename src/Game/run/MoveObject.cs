using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;

namespace DollParade.Game.Run;

/// <summary>Moves an object (an obstacle, say) along a fixed stretch of its parent's space at a steady speed.</summary>
public sealed class MoveObject : Component
{
    public MoveType moveType;
    public Vector3 localMovement;
    public Vector3 repeatPos;
    public float speed;

    public override void Start()
    {
        switch (moveType)
        {
            case MoveType.standart:
                MoveToEnd();
                break;
            case MoveType.loop:
                // An endless loop over no distance would have nothing to show and no length.
                if (Transform.LocalPosition != localMovement) MoveToEnd().SetLoops(-1, LoopType.Restart);
                break;
            case MoveType.repeatPos:
                MoveRepat();
                break;
        }
    }

    /// <summary>One movement of the repeat mode: to the end point, then from the repeat point again.</summary>
    public void MoveRepat() => MoveToEnd().OnComplete(static m =>
    {
        m.Transform.LocalPosition = m.repeatPos;
        m.MoveRepat();
    }, this);

    private Tween MoveToEnd() => Transform.DOLocalMove(localMovement, speed).SetSpeedBased().SetEase(Ease.Linear);
}
