using System.Globalization;
using Grawl.Engine.Core;
using Grawl.Engine.Storage;

namespace Grawl.Game.Progress;

/// <summary>
/// Typed access to the preference store: every write is saved at once, and integers of earlier
/// versions are moved from the old entries to their current key the first time they are read.
/// </summary>
public sealed partial class ZorPlayerPrefs : Component
{
    // The store, the instance and the old entries belong to the current runtime's game data.
    public static Action? Callback { get => GameData.Current.PrefsCallback; set => GameData.Current.PrefsCallback = value; }
    public static ZorPlayerPrefs? sharedInstance { get => GameData.Current.Prefs; set => GameData.Current.Prefs = value; }

    /// <summary>The game's preference store; set at start-up to the file in the data folder.</summary>
    public static PreferenceStore Store { get => GameData.Current.Store; set => GameData.Current.Store = value; }

    /// <summary>Old stored entries (encoded key → value text) in delivery order.</summary>
    public static IReadOnlyDictionary<string, string> oldEntries => GameData.Current.OldEntries;

    /// <summary>Start-up. The desktop has no entries of earlier versions, so the completion runs at once.</summary>
    public static void UpgradePrefs(GameRuntime runtime, Action completion)
    {
        var game = GameData.Of(runtime);
        if (game.Prefs == null || game.Prefs.IsDestroyed)
        {
            var holder = runtime.CreateObject("ZorPlayerPrefs");
            game.Prefs = holder.AddComponent<ZorPlayerPrefs>();
            holder.SurvivesSceneLoad = true;
        }
        completion();
    }

    public static int GetInt(string key)
    {
        var game = GameData.Current;
        var store = game.Store;
        if (store.HasKey(key)) return store.GetInt(key);
        var delivered = game.OldEntries;
        var oldKey = FindOldKey(delivered, key);
        if (oldKey.Length == 0) return 0;

        var value = GetOldValue(delivered[oldKey]);
        store.SetInt(key, value);
        // An old key equal to the current one is the value just stored: keep it.
        if (oldKey != key) store.DeleteKey(oldKey);
        store.Save();
        return value;
    }

    public static void SetInt(string key, int val)
    {
        var store = Store;
        store.SetInt(key, val);
        store.Save();
    }

    public static string GetString(string key) => Store.GetString(key);

    public static void SetString(string key, string val)
    {
        var store = Store;
        store.SetString(key, val);
        store.Save();
    }

    public static long GetLong(string key) => GetInt(key);

    /// <summary>Keeps only the low 32 bits, as the store holds 32-bit integers.</summary>
    public static void SetLong(string key, long val) => SetInt(key, unchecked((int)val));

    /// <summary>Whether some old entry's key contains the encoded key; never looks at the store.</summary>
    public static bool ContainsKey(string key) => FindOldKey(GameData.Current.OldEntries, key).Length != 0;

    public static void Reset()
    {
        var store = Store;
        store.DeleteAll();
        store.Save();
    }

    /// <summary>Old entries delivered by the iOS side: keys joined by "~", "^", values joined by "~".</summary>
    public static void FetchediOSPrefs(string? responseStr)
    {
        var parts = string.IsNullOrEmpty(responseStr) ? null : responseStr.Split('^');
        var game = GameData.Current;
        if (parts is { Length: 2 }) ReplaceOldEntries(game, parts[0].Split('~'), parts[1].Split('~'));
        game.PrefsCallback?.Invoke();
    }

    /// <summary>Old keys carry ";", "@" and "#" percent-encoded.</summary>
    public static string GetUnicodeParsedKey(string key) =>
        key.Replace(";", "%3B", StringComparison.Ordinal)
           .Replace("@", "%40", StringComparison.Ordinal)
           .Replace("#", "%23", StringComparison.Ordinal);

    /// <summary>The first old key, in delivery order, that contains the encoded key; "" when none does.</summary>
    public static string GetOldIntKey(string key) => FindOldKey(GameData.Current.OldEntries, key);

    /// <summary>Old values read "…$number…" ("%24" standing for "$"); anything else reads 0.</summary>
    public static int GetOldValue(string? resultString)
    {
        if (resultString == null) return 0;
        var fields = resultString.Replace("%24", "$", StringComparison.Ordinal).Split('$');
        if (fields.Length < 2) return 0;
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;
        return int.TryParse(fields[1], style, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    protected override void OnDestroy()
    {
        var game = GameData.Of(Runtime);
        if (game.Prefs != this) return;
        game.Prefs = null;
        Runtime.Destroy(GameObject);
    }

    private static string FindOldKey(OrderedDictionary<string, string> delivered, string key)
    {
        var parsed = GetUnicodeParsedKey(key);
        foreach (var oldKey in delivered.Keys)
            if (oldKey.Contains(parsed, StringComparison.Ordinal)) return oldKey;
        return "";
    }

    /// <summary>Pairs keys with values in order; a key without a value, or seen before, is skipped.</summary>
    private static void ReplaceOldEntries(GameData game, IReadOnlyList<string>? keys, IReadOnlyList<string>? values)
    {
        var delivered = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        var count = Math.Min(keys?.Count ?? 0, values?.Count ?? 0);
        for (var i = 0; i < count; i++) delivered.TryAdd(keys![i], values![i]);
        game.OldEntries = delivered;
    }
}
