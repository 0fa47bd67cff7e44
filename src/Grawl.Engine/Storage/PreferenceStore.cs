namespace Grawl.Engine.Storage;

/// <summary>
/// Integers, floats and texts under text keys. Values live in memory; <see cref="Save"/> writes the
/// changes since the last save to disk as one committed transaction.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string DefaultFileName = "prefs.db";

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly HashSet<string> deleted = new(StringComparer.Ordinal);
    private readonly PreferenceFile? file;
    private bool clearAll;

    private PreferenceStore(PreferenceFile? file) => this.file = file;

    /// <summary>Opens the store file, creating it when missing; a damaged file is set aside.</summary>
    public static PreferenceStore Open(string path)
    {
        var loaded = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var store = new PreferenceStore(PreferenceFile.OpenOrSetAside(path, loaded));
        foreach (var (key, value) in loaded) store.values[key] = value;
        return store;
    }

    /// <summary>A store with no file, for tests.</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>Whether saves reach a file (false in memory, or when no file could be opened).</summary>
    public bool IsPersistent => file != null;

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.Text, out var v) ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.Remove(key)) return;
        changed.Remove(key);
        if (!clearAll) deleted.Add(key);
    }

    public void DeleteAll()
    {
        values.Clear();
        changed.Clear();
        deleted.Clear();
        clearAll = true;
    }

    /// <summary>Writes the pending changes. False (with a log line) when the write failed; the changes then stay pending.</summary>
    public bool Save()
    {
        if (!clearAll && changed.Count == 0 && deleted.Count == 0) return true;
        if (file != null && !file.Write(clearAll, deleted, changed, values)) return false;
        clearAll = false;
        changed.Clear();
        deleted.Clear();
        return true;
    }

    public void Dispose() => file?.Dispose();

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A value of another kind reads as missing, as players of such engines expect.
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        deleted.Remove(key);
        changed.Add(key);
    }
}
