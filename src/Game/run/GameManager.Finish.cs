using DollParade.Engine.Tweening;
using DollParade.Game.Finish;
using DollParade.Game.Idle;
using DollParade.Game.UI;

namespace DollParade.Game.Run;

/// <summary>The finish entry's part of the runner: stopping the run, centring the line and the approach into the idle area.</summary>
public partial class GameManager
{
    private const float CentringTime = 0.2f;

    /// <summary>
    /// Enters the finish phase. The first call (from whichever of the line or the runner touches first)
    /// stops the run and draws the line onto the runner's centre line; the runner's own call
    /// (<paramref name="GameManagerObjectCall"/> true) also ends the forward run and starts the approach.
    /// </summary>
#pragma warning disable IDE1006 // the game's established name, kept
    public void Finish(bool GameManagerObjectCall)
#pragma warning restore IDE1006
    {
        if (!isFinished)
        {
            isFinished = true;
            stopMovement = true;
            stopFollow = true;
            for (int i = 0; i < objList.Count; i++)
            {
                var doll = objList[i];
                if (doll == null || !doll.IsAlive) continue;
                doll.Transform.SetParent(Transform, true);
                doll.Transform.DOLocalMoveX(0f, CentringTime).SetEase(Ease.Linear);
            }
            Transform.DOMoveX(0f, CentringTime).SetEase(Ease.Linear);
        }
        if (!GameManagerObjectCall) return;

        moveForward?.Kill(false);
        CameraManager.instance.IdlePosition();
        Transform.DOMoveZ(Transform.Position.Z + FinishManager.instance.FinishZOffset, moveSpeed)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .OnStart(StartIdle, this)
            .OnComplete(EnterIdle, this);
    }

    /// <summary>True once the finish approach has completed and the idle event was raised.</summary>
    public bool HasEnteredIdle { get; private set; }

    private static readonly Action<GameManager> StartIdle = static _ =>
    {
        // A scene without an idle area simply has no line to close up.
        var idle = IdleMain.Instance;
        if (idle != null) idle.PreIdle();
    };

    private static readonly Action<GameManager> EnterIdle = static runner =>
    {
        runner.HasEnteredIdle = true;
        runner.RaiseEnteredIdle();
        CanvasManager.instance.ShowSellButton();
    };
}
