using DollParade.Engine.Scene;

namespace DollParade.Engine.Services;

/// <summary>
/// Durable key-value settings: whole numbers, floats and strings, read with a default. Every change
/// is written through to the store at once, except inside a <see cref="Batch"/>: changes that belong
/// together (a price and what it bought) reach the store in one save when the outermost batch ends.
/// A stored value of the wrong kind reads as the default, is reported once and is dropped at the next save.
/// </summary>
public sealed class Settings
{
    private readonly ISettingsStore store;
    private readonly Dictionary<string, SettingValue> values;
    private readonly Action<string> warn;
    private readonly HashSet<string> reportedKeys = new();
    private int batchDepth;
    private bool batchDirty;
    private bool unsaved;

    public Settings(ISettingsStore store, Action<string>? warn = null)
    {
        this.store = store;
        this.warn = warn ?? (m => Console.Error.WriteLine(m));
        values = store.Load(this.warn);
        if (!store.CanSave)
        {
            // Known before the first change: the player is told at once, and the first change still tries.
            unsaved = true;
            LastSaveFailed = true;
            SaveFailureReason = store.LastSaveProblem;
        }
    }

    /// <summary>The running world's settings.</summary>
    public static Settings Active => World.Require.Settings;

    /// <summary>
    /// Defers saving until the returned scope (and every batch around it) is disposed, then saves once if
    /// anything changed. Reads inside see the changes at once. Dispose it with <c>using</c>.
    /// </summary>
    public BatchScope Batch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    /// <summary>True while the last write to the store failed: the player's progress is not being kept.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>Why the last save failed, short enough to show the player; empty while saves succeed.</summary>
    public string SaveFailureReason { get; private set; } = "";

    /// <summary>Counts changes of <see cref="LastSaveFailed"/> and its reason, so a display polls it without comparing text.</summary>
    public int SaveStateVersion { get; private set; }

    /// <summary>Raised when saves start failing, fail for another reason, or succeed again.</summary>
    public event Action<Settings>? SaveStateChanged;

    /// <summary>Writes everything again if the last save failed (or a change is waiting); nothing when all is kept.</summary>
    public void Save()
    {
        if (batchDepth > 0) batchDirty = true;
        else if (unsaved) WriteThrough();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == SettingKind.Int && v.Int is >= int.MinValue and <= int.MaxValue) return (int)v.Int;
        if (v.Kind == SettingKind.Float && Math.Abs(v.Float) <= int.MaxValue && v.Float == Math.Floor(v.Float)) return (int)v.Float;
        return Reject(key, v, "a whole number between -2147483648 and 2147483647", defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == SettingKind.Float && Math.Abs(v.Float) <= float.MaxValue) return (float)v.Float;
        if (v.Kind == SettingKind.Int) return v.Int;
        return Reject(key, v, "a number that fits a float", defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        return v.Kind == SettingKind.String ? v.Text ?? defaultValue : Reject(key, v, "a string", defaultValue);
    }

    public void SetInt(string key, int value) => Set(key, SettingValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.FromFloat(value));

    public void SetString(string key, string value) => Set(key, SettingValue.FromString(value));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        values.Clear();
        Changed();
    }

    private void Set(string key, SettingValue value)
    {
        if (values.TryGetValue(key, out var old) && old == value)
        {
            // Nothing new, but a failed save is still owed.
            if (unsaved) Save();
            return;
        }
        values[key] = value;
        Changed();
    }

    private void Changed()
    {
        unsaved = true;
        Save();
    }

    /// <summary>Writes the whole set; a failure leaves it unsaved so the next change or save tries again.</summary>
    private void WriteThrough()
    {
        var saved = store.Save(values, warn);
        unsaved = !saved;
        var reason = saved ? "" : store.LastSaveProblem;
        if (saved != !LastSaveFailed || reason != SaveFailureReason)
        {
            LastSaveFailed = !saved;
            SaveFailureReason = reason;
            SaveStateVersion++;
            SaveStateChanged?.Invoke(this);
        }
    }

    private void EndBatch()
    {
        if (batchDepth == 0) return;
        if (--batchDepth > 0 || !batchDirty) return;
        batchDirty = false;
        if (unsaved) WriteThrough();
    }

    /// <summary>The open batch of <see cref="Batch"/>; a struct so a purchase allocates nothing for it.</summary>
    public struct BatchScope : IDisposable
    {
        private Settings? owner;

        internal BatchScope(Settings owner) => this.owner = owner;

        public void Dispose()
        {
            // A copy disposed twice must not close an outer batch early.
            owner?.EndBatch();
            owner = null;
        }
    }

    private T Reject<T>(string key, SettingValue v, string expected, T fallback)
    {
        if (reportedKeys.Add(key))
            warn($"settings: \"{PrintableText.Escape(key)}\" holds {Shown(v)} but should be {expected}; using the default");
        values.Remove(key);
        return fallback;
    }

    /// <summary>A stored value as a warning shows it: strings quoted, and nothing long enough to flood the console.</summary>
    private static string Shown(SettingValue v)
    {
        var text = v.ToString();
        if (text.Length > 40) text = text[..40] + "...";
        text = PrintableText.Escape(text);
        return v.Kind == SettingKind.String ? "\"" + text + "\"" : text;
    }
}
