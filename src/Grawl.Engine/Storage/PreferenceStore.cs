namespace Grawl.Engine.Storage;

/// <summary>
/// Integers, floats and texts under text keys. Values live in memory; <see cref="Save"/> writes the
/// changes since the last save to disk as one committed transaction.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string DefaultFileName = "prefs.db";

    /// <summary>Set-aside stores looked at for a restore offer, newest first; older ones stay on disk, unoffered.</summary>
    private const int SetAsideLookedAt = 4;

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly HashSet<string> deleted = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly StoreDisk disk;
    private PreferenceFile? file;
    private bool clearAll;

    private PreferenceStore(PreferenceFile? file, string? path, StoreDisk disk)
    {
        this.file = file;
        this.path = path;
        this.disk = disk;
    }

    /// <summary>
    /// Opens the store file, creating it when missing. A file proven damaged is set aside; one that cannot be opened
    /// for now (a full disk, an I/O error) is left as it is and this run keeps its values in memory (<see cref="OpenFault"/>).
    /// </summary>
    public static PreferenceStore Open(string path) => Open(path, StoreDisk.Real);

    /// <summary>As <see cref="Open(string)"/>, on a file system a test may make fail.</summary>
    public static PreferenceStore Open(string path, StoreDisk disk)
    {
        var loaded = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var (file, fault) = PreferenceFile.OpenOrSetAside(path, loaded, disk);
        var store = new PreferenceStore(file, Path.GetFullPath(path), disk) { OpenFault = fault, StartedEmpty = file != null && loaded.Count == 0 };
        foreach (var (key, value) in loaded) store.values[key] = value;
        return store;
    }

    /// <summary>A store with no file, for tests.</summary>
    public static PreferenceStore InMemory() => new(null, null, StoreDisk.Real);

    /// <summary>Whether saves reach a file (false in memory, or when no file could be opened).</summary>
    public bool IsPersistent => file != null;

    /// <summary>Why this run's values stay in memory although the store has a file, which is then kept as it was; None when saves reach it or no file was asked for.</summary>
    public StoreFault OpenFault { get; private set; }

    /// <summary>Whether the file held no values when opened: a fresh start, when a set-aside store is worth offering.</summary>
    public bool StartedEmpty { get; private set; }

    /// <summary>Why the last save failed (the file keeps what it had, the changes stay pending); None once one succeeds.</summary>
    public StoreFault SaveFault { get; private set; }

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

    /// <summary>
    /// Writes the pending changes. False when the write failed; the changes then stay pending for the next save, and
    /// one log line says so until a save succeeds again.
    /// </summary>
    public bool Save()
    {
        if (!clearAll && changed.Count == 0 && deleted.Count == 0) return true;
        if (file != null && file.Write(clearAll, deleted, changed, values) is { } failure)
        {
            if (SaveFault == StoreFault.None)
                Log.Error($"Saving preference store '{path}' failed ({failure.Message}); the file keeps what was saved before and the changes wait for the next save.");
            SaveFault = StoreFaults.Of(failure, path!, disk);
            return false;
        }
        if (SaveFault != StoreFault.None) Log.Info($"Preference store '{path}' saves again.");
        SaveFault = StoreFault.None;
        clearAll = false;
        changed.Clear();
        deleted.Clear();
        return true;
    }

    /// <summary>The newest store set aside beside this one that reads back with values, worth offering after a fresh start; null otherwise.</summary>
    public string? RestorableSetAside()
    {
        if (file == null || path == null || !StartedEmpty) return null;
        var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var aside in StoreFiles.ListSetAside(path).Take(SetAsideLookedAt))
        {
            if (PreferenceFile.TryRead(aside, read, disk) && read.Count > 0) return aside;
            read.Clear();
        }
        return null;
    }

    /// <summary>
    /// Puts the set-aside store in place of this one, which started empty, and loads it: what this run wrote since its
    /// start (the first run's defaults) is replaced. False, with this store as it was, when it did not start empty or
    /// a file could not be moved; a restored file found damaged after all is set aside again.
    /// </summary>
    public bool Restore(string setAside)
    {
        if (file == null || path == null || !StartedEmpty) return false;
        file.Dispose();
        file = null;
        var restored = StoreFiles.PutInPlace(setAside, path, disk);
        var loaded = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        (file, var fault) = PreferenceFile.OpenOrSetAside(path, loaded, disk);
        OpenFault = fault;
        StartedEmpty = file != null && loaded.Count == 0;
        values.Clear();
        changed.Clear();
        deleted.Clear();
        clearAll = false;
        foreach (var (key, value) in loaded) values[key] = value;
        if (restored) Log.Info($"Preference store '{setAside}' restored to '{path}' with {values.Count} values.");
        return restored && file != null && values.Count > 0;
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
