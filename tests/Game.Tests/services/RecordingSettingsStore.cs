using DollParade.Engine.Services;

namespace DollParade.Game.Tests.Services;

/// <summary>Keeps a copy of every save, so a test can see what a crash between any two saves would leave.</summary>
public sealed class RecordingSettingsStore : ISettingsStore
{
    public readonly List<Dictionary<string, SettingValue>> Saves = new();

    public Dictionary<string, SettingValue> Load(Action<string> warn) =>
        Saves.Count == 0 ? new() : new(Saves[^1]);

    public bool Save(IReadOnlyDictionary<string, SettingValue> values, Action<string> warn)
    {
        Saves.Add(new Dictionary<string, SettingValue>(values));
        return true;
    }

    public static long Int(Dictionary<string, SettingValue> save, string key) =>
        save.TryGetValue(key, out var v) ? v.Int : 0;

    public static double Float(Dictionary<string, SettingValue> save, string key) =>
        save.TryGetValue(key, out var v) ? v.Float : 0;
}
