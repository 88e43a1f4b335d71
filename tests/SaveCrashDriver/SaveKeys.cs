/*
 * Names the settings the driver saves and turns stored values into culture-independent text.
 */
using System.Globalization;
using DollParade.Engine.Services;

/// <summary>The keys the driver writes, and how each value is shown on its output.</summary>
internal static class SaveKeys
{
    public const string Money = "money";
    public const string LevelIndex = "levelIndex";
    public const string BonusMultiplier = "bonusMultiplier";
    public const string Name = "playerName";

    public static readonly string[] All = { Money, LevelIndex, BonusMultiplier, Name };

    /// <summary>
    /// Keys without their own arm are read as integers, so a new float or string key needs one.
    /// </summary>
    public static string Read(Settings settings, string key) => key switch
    {
        BonusMultiplier => FormatFloat(settings.GetFloat(key)),
        Name => settings.GetString(key),
        _ => settings.GetInt(key).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// "R" round-trips: 1.0625f gives "1.0625", which parses back to the same float.
    /// </summary>
    public static string FormatFloat(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
