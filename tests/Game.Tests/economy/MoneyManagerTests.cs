/*
 * Tests the wallet: its balance, the prices scaled by the bonus multiplier, and the `OnDecrement`
 * event. `StartGame` builds a world around a settings store and steps it once. Passing the same
 * store twice plays the part of a restart, while a reload inside one host keeps the wallet alive.
 * The balance and the wallet are reached through static members, so a test must start its own game
 * before it touches them.
 */
using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Economy;

namespace DollParade.Game.Tests.Economy;

public class MoneyManagerTests
{
    /// <summary>Reads a price in its own Start, as stands and the score table do.</summary>
    private sealed class PriceReader : Component
    {
        /// <summary>
        /// No price is negative, so -1 would show that `Start` never ran.
        /// </summary>
        public float HeadPriceAtStart = -1;
        public bool SawThisWorldsWallet;

        public override void Start()
        {
            // The instance is static and could stem from an earlier test's world, so the check
            // compares worlds and not merely for null.
            SawThisWorldsWallet = MoneyManager.instance?.GameObject.World == World.Current;
            HeadPriceAtStart = MoneyManager.instance!.dollPrices.HeadPrice;
        }
    }

    private static TestHost StartGame(MemorySettingsStore store, Action<World>? more = null)
    {
        var host = new TestHost(world =>
        {
            // Runs before the wallet is created, so components added here come ahead of it in
            // creation order.
            more?.Invoke(world);
            new GameObject("MoneyManager").AddComponent<MoneyManager>();
        }, new WorldServices { Settings = new Settings(store), Diagnostics = new Diagnostics(TextWriter.Null) });
        host.Step();
        return host;
    }

    /// <summary>
    /// Each row pairs a price selector with its base value, which lets one theory cover all the
    /// prices.
    /// </summary>
    public static TheoryData<Func<DollPrices, float>, float> BasePrices => new()
    {
        { p => p.HeadPrice, 12 }, { p => p.ArmPrice, 6 }, { p => p.LegPrice, 6 }, { p => p.BodyPrice, 1 },
        { p => p.PaintPrice, 12 }, { p => p.HairPrice, 6 }, { p => p.DressPrice, 12 }, { p => p.BoxPrice, 12 },
    };

    [Theory]
    [MemberData(nameof(BasePrices))]
    public void On_a_first_launch_the_wallet_is_empty_and_every_price_is_its_base(Func<DollPrices, float> price, float expected)
    {
        var host = StartGame(new MemorySettingsStore());

        Assert.Equal(0, MoneyManager.GetMoney());
        Assert.Equal(expected, price(MoneyManager.instance.dollPrices));
        // A first launch must only read the multiplier; writing the default would leave a key
        // behind.
        Assert.False(host.World.Settings.HasKey(MoneyManager.BonusMultiplierKey));
    }

    [Fact]
    public void A_multiplier_of_1_3_scales_prices_now_and_after_a_restart()
    {
        var store = new MemorySettingsStore();
        StartGame(store);
        MoneyManager.instance.bonusMultiplier = 1.3f;
        // The head's base price is 12, and 12 × 1.3 = 15.6. Products of floats aren't exact, so
        // the comparison stops at four decimals.
        Assert.Equal(15.6f, MoneyManager.instance.dollPrices.HeadPrice, 4);

        StartGame(store); // a new process: new world, new wallet object, same stored settings
        Assert.Equal(15.6f, MoneyManager.instance.dollPrices.HeadPrice, 4);
        Assert.Equal(7.8f, MoneyManager.instance.dollPrices.ArmPrice, 4);
    }

    [Fact]
    public void Decrement_stores_the_new_balance_and_raises_OnDecrement_once_and_Increment_raises_nothing()
    {
        var host = StartGame(new MemorySettingsStore());
        MoneyManager.SetMoney(120);
        int raised = 0;
        MoneyManager.instance.OnDecrement += () => raised++;

        MoneyManager.Decrement(50);
        Assert.Equal(70, host.World.Settings.GetInt("money"));
        Assert.Equal(70, MoneyManager.money);
        Assert.Equal(1, raised);

        MoneyManager.Increment(5);
        Assert.Equal(75, host.World.Settings.GetInt("money"));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Increment_adds_to_the_cached_wallet_not_to_a_fresh_read()
    {
        var host = StartGame(new MemorySettingsStore());
        MoneyManager.SetMoney(10);
        host.World.Settings.SetInt("money", 500); // written behind the wallet's back

        // The cached 10 grows to 15, and the 500 in the settings is ignored. Code that changes the
        // balance must therefore go through the wallet, or its change is lost.
        MoneyManager.Increment(5);
        Assert.Equal(15, MoneyManager.money);
    }

    [Fact]
    public void The_copy_a_reloaded_scene_brings_removes_itself_and_the_first_keeps_its_multiplier()
    {
        var host = StartGame(new MemorySettingsStore());
        var first = MoneyManager.instance;
        first.bonusMultiplier = 1.5f;
        MoneyManager.SetMoney(42);

        // Loading the scene runs the build callback again and so creates a second wallet; the
        // steps give it time to remove itself.
        host.World.LoadScene(0);
        host.Step(2);

        Assert.Same(first, MoneyManager.instance);
        Assert.True(first.IsAlive);
        int wallets = 0;
        foreach (var o in host.World.Objects)
            if (o.IsAlive && o.GetComponent<MoneyManager>() != null) wallets++;
        // `Same` alone would not reveal a second wallet still living beside the first, so the
        // living ones are counted.
        Assert.Equal(1, wallets);
        Assert.Equal(42, MoneyManager.money);
        // 12 × 1.5 = 18, so the multiplier set before the reload is still in force.
        Assert.Equal(18f, MoneyManager.instance.dollPrices.HeadPrice, 4);
    }

    [Fact]
    public void The_wallet_registers_before_components_created_ahead_of_it_start()
    {
        PriceReader? reader = null;
        StartGame(new MemorySettingsStore(), _ => reader = new GameObject("stand").AddComponent<PriceReader>());

        Assert.True(reader!.SawThisWorldsWallet);
        Assert.Equal(12f, reader.HeadPriceAtStart);
    }

    [Fact]
    public void A_failing_OnDecrement_handler_is_reported_and_the_others_still_run()
    {
        var host = StartGame(new MemorySettingsStore());
        int ran = 0;
        // The failing handler is subscribed first, so the second runs only if the exception is
        // caught for each handler by itself.
        MoneyManager.instance.OnDecrement += () => throw new InvalidOperationException("broken upgrade button");
        MoneyManager.instance.OnDecrement += () => ran++;

        MoneyManager.Decrement(5);
        Assert.Equal(1, ran);
        Assert.Contains(host.Errors, e => e.Contains("broken upgrade button"));
    }

    [Fact]
    public void A_raise_runs_the_handlers_it_began_with_even_when_one_unsubscribes_subscribes_or_spends_again()
    {
        StartGame(new MemorySettingsStore());
        MoneyManager.SetMoney(100);
        var wallet = MoneyManager.instance;
        var ran = new List<string>();
        Action late = () => ran.Add("late");
        // Set to null first because the lambda refers to its own variable in order to unsubscribe;
        // it is filled in before anything can call it.
        Action once = null!;
        once = () =>
        {
            ran.Add("once");
            wallet.OnDecrement -= once;
            wallet.OnDecrement += late;
        };
        Action spendsAgain = null!;
        spendsAgain = () =>
        {
            ran.Add("spends");
            wallet.OnDecrement -= spendsAgain;
            MoneyManager.Decrement(1);
        };
        Action last = () => ran.Add("last");
        wallet.OnDecrement += once;
        wallet.OnDecrement += spendsAgain;
        wallet.OnDecrement += last;

        // The outer raise holds once, spends and last. By the time `spendsAgain` spends, both
        // earlier handlers have left and `late` has joined, so the inner raise runs last and late
        // before the outer one reaches its own last. The balance goes from 100 by 10 and then 1 to
        // 89.
        MoneyManager.Decrement(10);

        // The inner spend raises with the handlers left then (last, late); the outer raise goes on with its own.
        Assert.Equal(["once", "spends", "last", "late", "last"], ran);
        Assert.Equal(89, MoneyManager.money);
    }

    [Fact]
    public void Following_the_wallet_with_a_kept_handler_and_spending_allocate_nothing()
    {
        StartGame(new MemorySettingsStore());
        MoneyManager.SetMoney(1_000);
        var wallet = MoneyManager.instance;
        int raised = 0;
        // One delegate is created and kept; a lambda written inside the loop would allocate on
        // each pass and spoil the measurement.
        Action handler = () => raised++;
        wallet.OnDecrement += handler;
        // A round outside the measurement, so that one-time costs of the first call, such as
        // compiling, aren't counted.
        MoneyManager.Decrement(1);
        wallet.OnDecrement -= handler;

        // Counts the current thread only, so tests running in parallel don't disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            wallet.OnDecrement += handler;
            MoneyManager.Decrement(1);
            wallet.OnDecrement -= handler;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One warm-up call and 100 measured ones. The exact count also shows that each unsubscribe
        // took hold, since handlers left behind would raise it further.
        Assert.Equal(101, raised);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_stored_multiplier_that_is_not_a_positive_number_reads_as_1_with_one_warning(float stored)
    {
        var store = new MemorySettingsStore();
        // Written through a separate `Settings` over the same store, so the value is in place
        // before the wallet first reads it.
        new Settings(store).SetFloat(MoneyManager.BonusMultiplierKey, stored);
        var host = StartGame(store);

        Assert.Equal(1f, MoneyManager.instance.bonusMultiplier);
        Assert.Equal(12f, MoneyManager.instance.dollPrices.HeadPrice);
        Assert.Equal(6f, MoneyManager.instance.dollPrices.ArmPrice);
        // Checked after the multiplier and two prices were read, so the single entry also shows
        // that repeated reads don't repeat the warning.
        var warning = Assert.Single(host.Errors);
        Assert.Contains("stored price multiplier", warning);
    }
}
