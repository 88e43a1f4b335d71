namespace DollParade.Engine.Services;

/// <summary>Settings kept in memory only; tests share one instance to simulate a restart.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private Dictionary<string, SettingValue> saved = new();

    public int SaveCount { get; private set; }

    public Dictionary<string, SettingValue> Load(Action<string> warn) => new(saved);

    public bool Save(IReadOnlyDictionary<string, SettingValue> values, Action<string> warn)
    {
        saved = new Dictionary<string, SettingValue>(values);
        SaveCount++;
        return true;
    }
}
