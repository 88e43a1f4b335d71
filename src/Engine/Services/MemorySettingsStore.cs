namespace DollParade.Engine.Services;

/// <summary>Settings kept in memory only; tests share one instance to simulate a restart.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    // Room for a game's keys from the start; every save copies into the same dictionary, so a save in a level
    // allocates nothing.
    private const int ExpectedKeys = 64;
    private readonly Dictionary<string, SettingValue> saved = new(ExpectedKeys);

    public int SaveCount { get; private set; }

    public Dictionary<string, SettingValue> Load(Action<string> warn) => new(saved);

    public bool Save(IReadOnlyDictionary<string, SettingValue> values, Action<string> warn)
    {
        saved.Clear();
        if (values is Dictionary<string, SettingValue> dictionary)
            foreach (var pair in dictionary) saved.Add(pair.Key, pair.Value);
        else
            foreach (var pair in values) saved.Add(pair.Key, pair.Value);
        SaveCount++;
        return true;
    }
}
