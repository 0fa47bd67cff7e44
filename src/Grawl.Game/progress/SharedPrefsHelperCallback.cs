namespace Grawl.Game.Progress;

public sealed partial class ZorPlayerPrefs
{
    /// <summary>Receives the old entries from the Android preferences plug-in.</summary>
    public sealed class SharedPrefsHelperCallback
    {
        public const string InterfaceName = "com.vexa.sharedprefshelperlib.SharedPrefsHelperCallback";

        public void onFetchedKeys(string[]? keys, string[]? values)
        {
            ReplaceOldEntries(keys, values);
            Callback?.Invoke();
        }
    }
}
