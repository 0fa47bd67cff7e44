namespace Grawl.Game.Progress;

public sealed partial class ZorPlayerPrefs
{
    /// <summary>Receives the old entries from the Android preferences plug-in ("com.vexa.sharedprefshelperlib.SharedPrefsHelperCallback").</summary>
    public sealed class SharedPrefsHelperCallback
    {
        public void onFetchedKeys(string[]? keys, string[]? values)
        {
            ReplaceOldEntries(keys, values);
            Callback?.Invoke();
        }
    }
}
