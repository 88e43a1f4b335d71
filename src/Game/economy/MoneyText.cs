using System.Globalization;

namespace DollParade.Game.Economy;

/// <summary>Money as the player reads it: rounded to a whole number, an exact half to the even neighbour, then "$".</summary>
public static class MoneyText
{
    // Counters change on every workstation contact and on every step of the finish's climb; the usual amounts
    // are formatted all at once, when money is first shown, so no level makes a text for one of them.
    private const int CachedAmounts = 10000;
    private static readonly string[] Cached = FormatAll();

    private static string[] FormatAll()
    {
        var texts = new string[CachedAmounts];
        for (int i = 0; i < texts.Length; i++) texts[i] = Text(i);
        return texts;
    }

    /// <summary>The whole number that an amount rounds to (12.5 gives 12, 13.5 gives 14).</summary>
    public static long Round(float amount) => (long)Math.Round((double)amount, MidpointRounding.ToEven);

    /// <summary>"12$" for 12.4; an amount that rounds to nothing shows as "0$", never "-0$".</summary>
    public static string Format(float amount)
    {
        long rounded = Round(amount);
        if (rounded < 0 || rounded >= CachedAmounts) return Text(rounded);
        return Cached[rounded];
    }

    private static string Text(long rounded) => rounded.ToString(CultureInfo.InvariantCulture) + "$";
}
