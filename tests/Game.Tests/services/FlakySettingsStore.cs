using DollParade.Engine.Services;

namespace DollParade.Game.Tests.Services;

/// <summary>A store whose writes fail while <see cref="Failing"/> is set, as a full disk would.</summary>
public sealed class FlakySettingsStore : ISettingsStore
{
    public bool Failing;
    public Dictionary<string, SettingValue> Saved = new();

    public string LastSaveProblem => "the disk is full";

    public Dictionary<string, SettingValue> Load(Action<string> warn) => new(Saved);

    public bool Save(IReadOnlyDictionary<string, SettingValue> values, Action<string> warn)
    {
        if (Failing) return false;
        Saved = new Dictionary<string, SettingValue>(values);
        return true;
    }
}
