using System.Globalization;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.UI;
using DollParade.Game.UI;

namespace DollParade.Game.Economy;

/// <summary>
/// The wallet (stored under "money"), the price multiplier (stored under "bonusMultiplier") and the
/// price table. The first instance lives for the whole run of the app; it starts before every other
/// component so prices and the high score can be read from any other Start.
/// </summary>
[ExecutionOrder(-1000)]
public sealed partial class MoneyManager : Component
{
    public const string MoneyKey = "money";
    public const string BonusMultiplierKey = "bonusMultiplier";

    /// <summary>The wallet as last read from stored settings.</summary>
    public static int money;

    /// <summary>The one registered wallet.</summary>
    public static MoneyManager instance = null!;

    public DollPrices dollPrices = new();

#pragma warning disable IDE1006 // the game's established name, kept
    private float _bonusMultiplier;
#pragma warning restore IDE1006

    /// <summary>Raised after every <see cref="Decrement"/>.</summary>
    public event Action OnDecrement
    {
        add
        {
            if (value != null) decrementHandlers.Add(value);
        }
        remove
        {
            int at = decrementHandlers.LastIndexOf(value);
            if (at >= 0) decrementHandlers.RemoveAt(at);
        }
    }

    // The upgrade buttons subscribe in a level's second frame; combining delegates would make a new one each
    // time, while a list with room to spare adds a handler without allocating. It starts with one that does
    // nothing, so raising never tests for emptiness.
    private readonly List<Action> decrementHandlers = new(16) { static () => { } };
    private Action[] raisingHandlers = new Action[16];
    private bool raising;

    private bool reportedBadStoredMultiplier;

    /// <summary>The price multiplier: this run's value once written, else the stored one (1 when absent or not above 0).</summary>
    public float bonusMultiplier
    {
        get => _bonusMultiplier != 0f ? _bonusMultiplier : StoredMultiplier();
        set
        {
            _bonusMultiplier = value;
            Settings.Active.SetFloat(BonusMultiplierKey, value);
        }
    }

    // A damaged save could make every price 0 or negative; such a value counts as no multiplier at all.
    private float StoredMultiplier()
    {
        float stored = Settings.Active.GetFloat(BonusMultiplierKey, 1f);
        if (stored > 0f) return stored; // the settings already turn a value that is no number into the default
        if (!reportedBadStoredMultiplier)
        {
            reportedBadStoredMultiplier = true;
            World.Current?.Diagnostics.Warn(string.Create(CultureInfo.InvariantCulture,
                $"wallet: the stored price multiplier {stored} is not above 0; prices use 1"));
        }
        return 1f;
    }

    public static int GetMoney()
    {
        money = Settings.Active.GetInt(MoneyKey, 0);
        var hud = CanvasManager.instance;
        if (CanvasManager.IsPresent(hud)) ShowMoney(hud.moneyCounterTxt, money);
        return money;
    }

    /// <summary>Room for any wallet a counter shows.</summary>
    public const int MoneyMaxLength = 11;

    /// <summary>Shows <paramref name="amount"/> in <paramref name="counter"/> as a whole number, invariant culture, making no string.</summary>
    public static void ShowMoney(Label counter, int amount)
    {
        Span<char> text = stackalloc char[MoneyMaxLength];
        amount.TryFormat(text, out int written, default, CultureInfo.InvariantCulture);
        counter.SetText(text[..written]);
    }

    public static void SetMoney(int newMoney)
    {
        Settings.Active.SetInt(MoneyKey, newMoney);
        money = GetMoney();
    }

    public static void Increment(int newMoney)
    {
        Settings.Active.SetInt(MoneyKey, money + newMoney);
        money = GetMoney();
    }

    public static void Decrement(int spendMoney)
    {
        Settings.Active.SetInt(MoneyKey, money - spendMoney);
        money = GetMoney();
        instance.RaiseDecrement();
    }

    // A failing handler is reported and the others still run.
    // The handlers are copied first, so one may subscribe or unsubscribe while they run.
    private void RaiseDecrement()
    {
        int count = decrementHandlers.Count;
        // A handler that spends again raises inside this raise; that rare copy gets an array of its own.
        var handlers = raising ? new Action[count] : raisingHandlers;
        if (handlers.Length < count) handlers = raisingHandlers = new Action[count * 2];
        decrementHandlers.CopyTo(handlers);
        bool outermost = !raising;
        raising = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                try { handlers[i](); }
                catch (Exception e) { World.Require.Diagnostics.ReportException(Name, "MoneyManager.OnDecrement", e); }
            }
        }
        finally
        {
            if (outermost)
            {
                raising = false;
                Array.Clear(handlers, 0, count);
            }
        }
    }

    public override void Awake() => GameObject.KeepAcrossReloads();

    public override void Start()
    {
        GetMoney();
        if (IsAbsent(instance)) instance = this;
        else if (instance != this) Destroy(GameObject);
    }

    // An instance of another world (an earlier test's, say) counts as absent too.
    private static bool IsAbsent(MoneyManager? candidate) =>
        candidate == null || !candidate.IsAlive || candidate.GameObject.World != World.Current;
}
