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
    // Facades over the current runtime's preference layer, for the code that reaches it through this class.
    private static Preferences Layer => GameRuntime.Current.Need<Preferences>();

    public static Action? Callback { get => Layer.Callback; set => Layer.Callback = value; }
    public static ZorPlayerPrefs? sharedInstance { get => Layer.Holder; set => Layer.Holder = value; }

    /// <summary>The game's preference store; set at start-up to the file in the data folder.</summary>
    public static PreferenceStore Store { get => Layer.Store; set => Layer.Store = value; }

    /// <summary>Old stored entries (encoded key → value text) in delivery order.</summary>
    public static IReadOnlyDictionary<string, string> oldEntries => Layer.OldEntries;

    /// <summary>Start-up. The desktop has no entries of earlier versions, so the completion runs at once.</summary>
    public static void UpgradePrefs(GameRuntime runtime, Action completion)
    {
        var layer = runtime.Need<Preferences>();
        if (layer.Holder == null || layer.Holder.IsDestroyed)
        {
            var holder = runtime.CreateObject("ZorPlayerPrefs");
            layer.Holder = holder.AddComponent<ZorPlayerPrefs>();
            holder.SurvivesSceneLoad = true;
        }
        completion();
    }

    public static int GetInt(string key)
    {
        var layer = Layer;
        var store = layer.Store;
        if (store.HasKey(key)) return store.GetInt(key);
        var delivered = layer.OldEntries;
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
    public static bool ContainsKey(string key) => FindOldKey(Layer.OldEntries, key).Length != 0;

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
        var layer = Layer;
        if (parts is { Length: 2 }) ReplaceOldEntries(layer, parts[0].Split('~'), parts[1].Split('~'));
        layer.Callback?.Invoke();
    }

    /// <summary>Old keys carry ";", "@" and "#" percent-encoded.</summary>
    public static string GetUnicodeParsedKey(string key) =>
        key.Replace(";", "%3B", StringComparison.Ordinal)
           .Replace("@", "%40", StringComparison.Ordinal)
           .Replace("#", "%23", StringComparison.Ordinal);

    /// <summary>The first old key, in delivery order, that contains the encoded key; "" when none does.</summary>
    public static string GetOldIntKey(string key) => FindOldKey(Layer.OldEntries, key);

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
        var layer = Runtime.Need<Preferences>();
        if (layer.Holder != this) return;
        layer.Holder = null;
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
    private static void ReplaceOldEntries(Preferences layer, IReadOnlyList<string>? keys, IReadOnlyList<string>? values)
    {
        var delivered = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        var count = Math.Min(keys?.Count ?? 0, values?.Count ?? 0);
        for (var i = 0; i < count; i++) delivered.TryAdd(keys![i], values![i]);
        layer.OldEntries = delivered;
    }
}
