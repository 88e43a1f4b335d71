using System.Collections;
using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Timing;
using DollParade.Engine.Tweening;
using DollParade.Engine.UI;
using DollParade.Game.Economy;
using DollParade.Game.Run;
using DollParade.Game.Services;

namespace DollParade.Game.UI;

/// <summary>
/// The level-complete panel: shows the run total, lets the bonus arrow pick a multiplier, and on claim
/// or continue bursts coins to the wallet counter, pays the rounded total times the multiplier into
/// the wallet and moves on to the next level.
/// </summary>
public sealed class CompletePanel : Component
{
    private const string TakeLabel = "TAKE ";

    /// <summary>Room for any text of the take label.</summary>
    public const int TakeTextMaxLength = 5 + CompletePanelText.FloatMaxLength;

    private const int MinCoins = 35;
    private const int MaxCoinsExclusive = 40;
    private const int CoinSpread = 250;
    private const float CoinSpeed = 2000f;

    public static CompletePanel instance = null!;

    /// <summary>Takes the money; scales in some time after the panel has opened.</summary>
    public Button continueButton = null!;
    /// <summary>Stops the arrow, then takes the money.</summary>
    public Button claimButton = null!;
    /// <summary>Seconds between the panel's opening and the continue button's scale-in.</summary>
    public float claimButtonDelay = 1.5f;
    /// <summary>Shows "TAKE " and the run total.</summary>
    public Label givenMoney = null!;
    public Arrow arrow = null!;
    /// <summary>One coin image; each burst makes 35 to 39 copies.</summary>
    public GameObject moneyIMG = null!;
    /// <summary>
    /// The whole-window shade behind the panel, switched off until the panel opens; it fades in while the panel
    /// scales in, since a shade that scaled with the panel would grow in as a dark box. May be absent.
    /// </summary>
    public Image? dim;

    private bool moneyTaken;
    private readonly List<GameObject> coins = new(MaxCoinsExclusive);

    /// <summary>True once <see cref="OpenPanel"/> has run in this level.</summary>
    public bool IsOpened { get; private set; }

    /// <summary>The run total when the panel opened.</summary>
    public float OpenedTotal { get; private set; }

    /// <summary>True once a press has started the money routine.</summary>
    public bool IsMoneyTaken => moneyTaken;

    /// <summary>True once the wallet has been paid.</summary>
    public bool HasPaid { get; private set; }

    /// <summary>The multiplier the payment was made with.</summary>
    public int PaidMultiplier { get; private set; }

    /// <summary>What the wallet received.</summary>
    public int PaidAmount { get; private set; }

    public override void Awake()
    {
        instance = this;
        // The enumerator is taken here: the window builds the scene on another thread than the one that plays it,
        // and steps asked for their enumerator on a thread other than their own make a new one.
        preparedBurst = BurstSteps().GetEnumerator();
    }

    // The most coins a burst makes wait in the pool from the level's start, so the burst makes none.
    public override void Start()
    {
        if (moneyIMG != null) GameObject.World?.Pool.Prewarm(moneyIMG, MaxCoinsExclusive - 1);
        // The coins join the pressed button's parent: room for them there too.
        MakeRoomForCoins(claimButton);
        MakeRoomForCoins(continueButton);
    }

    private static void MakeRoomForCoins(Button? button)
    {
        var parent = button?.Transform.Parent;
        parent?.EnsureChildCapacity(parent.ChildCount + MaxCoinsExclusive);
    }

    /// <summary>Fills the total, starts the arrow, hides the progress bar and scales the panel in after <paramref name="delay"/> seconds.</summary>
    public void OpenPanel(float delay)
    {
        var runner = GameManager.instance;
        IsOpened = true;
        OpenedTotal = runner.totalMoney;
        Span<char> take = stackalloc char[TakeLabel.Length + CompletePanelText.FloatMaxLength];
        TakeLabel.CopyTo(take);
        givenMoney.SetText(take[..(TakeLabel.Length + CompletePanelText.WriteFloat(runner.totalMoney, take[TakeLabel.Length..]))]);
        arrow.Enabled = true;
        CanvasManager.instance.progressBar.Transform.Parent?.GameObject.SetActive(false);
        if (dim != null) FadeDimIn(dim, delay);
        Transform.DOScale(Vector3.One, 0.5f)
            .SetEase(Ease.OutBack)
            .SetDelay(delay)
            .OnComplete(static panel => panel.OnPanelOpened(), this);
    }

    private static void FadeDimIn(Image dim, float delay)
    {
        var shade = dim.Color;
        dim.Color = shade with { W = 0f };
        dim.GameObject.SetActive(true);
        dim.DOColor(shade, 0.5f).SetEase(Ease.Linear).SetDelay(delay);
    }

    /// <summary>The panel is in: the continue button follows after <see cref="claimButtonDelay"/> seconds.</summary>
    public void OnPanelOpened()
    {
        AudioManager.PlayLevelComplete();
        continueButton.Transform.DOScale(Vector3.One, 0.4f)
            .SetEase(Ease.OutBack)
            .SetDelay(claimButtonDelay);
    }

    /// <summary>The claim button: the arrow stops over its zone, and that zone's multiplier is paid.</summary>
    public void ClaimButtonAction()
    {
        claimButton.Enabled = false;
        // Once one button has taken the money the other takes nothing: a second payment would skip a level.
        if (moneyTaken) return;
        arrow.KillArrowAnimation();
        TakeMoney(claimButton.Transform);
    }

    /// <summary>The continue button: the arrow swings on, and the zone under it at the payment is paid.</summary>
    public void ContinueButtonAction()
    {
        continueButton.Enabled = false;
        if (moneyTaken) return;
        TakeMoney(continueButton.Transform);
    }

    private void TakeMoney(Transform pressed)
    {
        moneyTaken = true;
        AudioManager.PlayClaim();
        StartRoutine(MoneyAnimation(pressed));
    }

    // The coin burst's steps, made with the level so the payment makes none; they read the pressed button.
    private IEnumerator? preparedBurst;
    private Transform? pressedButton;

    // The coin burst's waits, made once rather than at every payment.
    private static readonly WaitSeconds BurstWait = new(0.5f);
    private static readonly WaitSeconds FlightWait = new(1f);
    private static readonly WaitSeconds PayOutWait = new(0.5f);

    /// <summary>
    /// The coin burst beside the pressed button, the coins' flight to the wallet counter, the payment
    /// (1.8 s after the press) and the level change (at 2 s).
    /// </summary>
    public IEnumerator MoneyAnimation(Transform givenMoney)
    {
        pressedButton = givenMoney;
        var steps = preparedBurst ?? BurstSteps().GetEnumerator();
        preparedBurst = null;
        return steps;
    }

    private IEnumerable BurstSteps()
    {
        var parent = pressedButton!.Parent;
        // The coins come from the pool, which takes them back when the next level is built.
        var pool = GameObject.World!.Pool;
        coins.Clear();
        for (int count = 0; count < GameRandom.Range(MinCoins, MaxCoinsExclusive); count++)
        {
            var coin = pool.Take(moneyIMG, parent);
            coins.Add(coin);
            coin.Transform.LocalPosition = Vector3.Zero;
            int a = GameRandom.Range(-CoinSpread, CoinSpread);
            int b = GameRandom.Range(-CoinSpread, CoinSpread);
            coin.Transform.DOLocalMove(new Vector3(a, b, 0f), 0.3f).SetEase(Ease.Linear);
        }

        yield return BurstWait;

        var walletGroup = WalletGroup();
        foreach (var coin in coins)
        {
            var target = walletGroup.ChildCount > 0 ? walletGroup.GetChild(0).Position : walletGroup.Position;
            coin.Transform.DOMove(target, CoinSpeed).SetSpeedBased().SetEase(Ease.Linear);
        }

        yield return FlightWait;

        walletGroup.DOScale(new Vector3(1.1f), 0.3f)
            .SetEase(Ease.OutBack)
            .OnComplete(static panel => panel.PayOut(), this);

        yield return PayOutWait;

        LevelManager.LoadNextLevel();
    }

    /// <summary>The wallet counter's group: the parent of the wallet text.</summary>
    private static Transform WalletGroup()
    {
        var text = CanvasManager.instance.moneyCounterTxt.Transform;
        return text.Parent ?? text;
    }

    private void PayOut()
    {
        WalletGroup().LocalScale = Vector3.One;
        AudioManager.PlayCoins();
        var runner = GameManager.instance;
        int multiplier = runner.moneyMultiplier;
        long amount = multiplier * MoneyText.Round(runner.totalMoney);
        // A wallet that would pass the largest whole number stays full instead of wrapping negative.
        amount = Math.Clamp(amount, 0L, (long)int.MaxValue - Math.Max(MoneyManager.money, 0));
        MoneyManager.Increment((int)amount);
        MoneyManager.ShowMoney(CanvasManager.instance.moneyCounterTxt, MoneyManager.GetMoney());
        PaidMultiplier = multiplier;
        PaidAmount = (int)amount;
        HasPaid = true;
    }
}
