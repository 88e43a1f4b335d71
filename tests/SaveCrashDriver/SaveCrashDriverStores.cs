using System.Globalization;

/// <summary>The stores the purchase loop buys and the key of its earnings; the crash test compiles this file too.</summary>
internal static class SaveCrashDriverStores
{
    public const string EarnedKey = "earned";

    /// <summary>(settings key, price) of every store on offer.</summary>
    public static readonly (string Name, int Price)[] All = Build();

    private static (string, int)[] Build()
    {
        var stores = new (string, int)[12];
        for (var i = 0; i < stores.Length; i++)
            stores[i] = ("store-" + (i + 1).ToString("00", CultureInfo.InvariantCulture), 40 + 15 * i);
        return stores;
    }
}
