using System.Collections;
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.Timing;
using DollParade.Engine.Tweening;
using DollParade.Game.Core;
using DollParade.Game.Economy;
using DollParade.Game.Idle;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.UI;

namespace DollParade.Game.Finish;

/// <summary>
/// The sale at the end of a level: the line is shared out to the bought stores, the money pile climbs
/// the score table with the hand and the price tag on it, the run is compared with the high score and
/// the result shown, and the level-complete panel opens.
/// </summary>
public sealed class FinishManager : Component
{
    public const float StoreShareWait = 2.5f;
    public const float HandMoveTime = 1.1f;
    public const float ClimbTime = 2f;
    public const float HighscoreViewTime = 2f;
    // The waits of the sale, made once rather than at every sale.
    private static readonly WaitSeconds StoreShareDelay = new(StoreShareWait);
    private static readonly WaitSeconds HandMoveDelay = new(HandMoveTime);
    private static readonly WaitSeconds ClimbDelay = new(ClimbTime);
    private static readonly WaitSeconds HighscoreViewDelay = new(HighscoreViewTime);
    public const float PanelDelay = 0.5f;
    private static readonly Vector3 HandOnPile = new(0.807f, -0.227f, -0.641f);

    public static FinishManager instance = null!;

    /// <summary>What rises; its first child is the pile the hand, the price tag and the end camera hold on to.</summary>
    public Transform moneyParent = null!;
    /// <summary>The high-score marker beside the table; it rides on the pile once the climb passes it.</summary>
    public GameObject HighScoreObject = null!;
    /// <summary>Placeholder under the pile whose local position and scale give the price tag's place and size.</summary>
    public GameObject priceTagFinishReference = null!;
    /// <summary>The platform that holds the high score; written by the score table.</summary>
    public GameObject HighScoreObjectPlatform = null!;
    /// <summary>How far the runner moves on past the finish trigger.</summary>
    public float FinishZOffset = 1.5f;
    public bool setHighscore;
    public bool highScoreParented;

    private Tween? climb;

    /// <summary>True once the climb and the result are over and the panel has been asked to open.</summary>
    public bool IsSaleDone { get; private set; }

    /// <summary>True once <see cref="Sell"/> has started the sale.</summary>
    public bool IsSelling { get; private set; }

    // The sale's steps are made with the level, so selling makes none; a second sale would make its own.
    private readonly Reference<bool> enteredIdle = new(false);
    private IEnumerable? preparedSale;
    private IEnumerable? preparedFinishWork;

    public override void Awake()
    {
        instance = this;
        preparedSale = SaleSteps();
        preparedFinishWork = FinishWorkSteps();
    }

    public override void Start()
    {
        IdleMain.Instance?.PrepareShare(enteredIdle);
        // The hand and the price tag ride on the pile at the finish, the high-score marker beside it.
        if (moneyParent == null) return;
        moneyParent.EnsureChildCapacity(moneyParent.ChildCount + 1);
        if (moneyParent.ChildCount > 0) moneyParent.GetChild(0).EnsureChildCapacity(moneyParent.GetChild(0).ChildCount + 2);
    }

    /// <summary>The sell button's action.</summary>
    public void Sell()
    {
        IsSelling = true;
        Haptics.Trigger(HapticPattern.Success);
        AudioManager.PlaySell();
        StartRoutine(SellCR());
    }

    /// <summary>Shares the line out to the bought stores, lets them pay when they got dolls, then runs the climb.</summary>
    public IEnumerator SellCR()
    {
        var steps = preparedSale ?? SaleSteps();
        preparedSale = null;
        return steps.GetEnumerator();
    }

    /// <summary>The money climb up the score table, the high-score result and the panel.</summary>
    public IEnumerator FinishWork()
    {
        var steps = preparedFinishWork ?? FinishWorkSteps();
        preparedFinishWork = null;
        return steps.GetEnumerator();
    }

    private IEnumerable SaleSteps()
    {
        enteredIdle.Value = false;
        var idle = IdleMain.Instance;
        if (idle != null) yield return idle.ShareFor(enteredIdle);
        if (enteredIdle.Value) yield return StoreShareDelay;
        yield return FinishWork();
    }

    private IEnumerable FinishWorkSteps()
    {
        var runner = GameManager.instance;
        var pile = moneyParent.GetChild(0);
        Tween.Kill(runner.Transform);
        runner.hand.SetParent(pile, true);
        CameraManager.instance.EndGamePosition(pile);
        DOFinishWorkPriceTag(0f);
        setHighscore = MoneyManager.instance.TrySetHighscore(runner.totalMoney);
        runner.hand.DOLocalMove(HandOnPile, HandMoveTime).SetEase(Ease.Linear);

        yield return HandMoveDelay;

        climb = moneyParent.DOMoveY(TableProducer.Instance.GetWorldPosYTotalMoney(), ClimbTime)
            .SetEase(Ease.OutQuart)
            .OnStart(StartTableMove, this);

        yield return ClimbDelay;

        Haptics.Trigger(HapticPattern.Success);
        if (setHighscore)
        {
            runner.PriceTextUpdate(runner.totalMoney);
            CameraManager.instance.FinishParticle();
            AudioManager.PlayRecord();
        }
        else
        {
            CameraManager.instance.HighscorePosition(HighScoreObjectPlatform.Transform);
            yield return HighscoreViewDelay;
        }
        IsSaleDone = true;
        CompletePanel.instance.OpenPanel(PanelDelay);
    }

    // The table's colouring runs for the climb's whole length, so it keeps in step with the pile.
    private static readonly Action<FinishManager> StartTableMove = static f =>
        TableProducer.Instance.OnTableMoveStarted(f.climb?.FullDuration ?? ClimbTime, f.setHighscore);

    /// <summary>Puts the runner's price tag onto the pile at the placeholder's place and size, showing "0$".</summary>
    private void DOFinishWorkPriceTag(float duration)
    {
        var runner = GameManager.instance;
        var tag = runner.priceTag;
        var reference = priceTagFinishReference.Transform;
        tag.SetParent(moneyParent.GetChild(0), true);
        runner.SetPriceTagRestScale(reference.LocalScale);
        tag.DOLocalMove(reference.LocalPosition, duration).SetEase(Ease.Linear);
        runner.priceText.Text = "0$";
    }

    /// <summary>Puts the high-score marker onto the pile, once per level.</summary>
    public void HighScoreParenting()
    {
        if (highScoreParented) return;
        highScoreParented = true;
        HighScoreObject.Transform.SetParent(moneyParent, true);
        HighScoreObject.Transform.DOLocalMoveY(-1.5f, 0.2f);
    }
}
