namespace DollParade.Engine.Services;

/// <summary>Where settings live between runs.</summary>
public interface ISettingsStore
{
    /// <summary>Reads every stored value; problems are reported through <paramref name="warn"/>, never thrown.</summary>
    Dictionary<string, SettingValue> Load(Action<string> warn);

    /// <summary>Writes the whole set; returns false (after reporting) when it could not be written.</summary>
    bool Save(IReadOnlyDictionary<string, SettingValue> values, Action<string> warn);

    /// <summary>False when <see cref="Load"/> already found that saving cannot work (the reason is in <see cref="LastSaveProblem"/>).</summary>
    bool CanSave => true;

    /// <summary>Why the last <see cref="Save"/> failed, in a few words a player can read.</summary>
    string LastSaveProblem => "the settings could not be written";
}
