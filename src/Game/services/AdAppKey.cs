namespace DollParade.Game.Services;

/// <summary>The advertising app key: 48 lowercase hexadecimal characters, read from the settings and never written anywhere.</summary>
public static class AdAppKey
{
    /// <summary>The setting that holds the key.</summary>
    public const string SettingName = "adsAppKey";

    public const int Length = 48;

    public static bool IsWellFormed(string? key)
    {
        if (key == null || key.Length != Length) return false;
        foreach (var c in key)
            if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f'))) return false;
        return true;
    }
}
