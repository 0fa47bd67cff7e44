namespace Grawl.Game.Progress;

public sealed partial class ZorPlayerPrefs
{
    /// <summary>Receives the old entries from the Android preferences plug-in ("com.vexa.sharedprefshelperlib.SharedPrefsHelperCallback").</summary>
    public sealed class SharedPrefsHelperCallback
    {
        // The plug-in may answer on another thread: the entries go to the game that asked.
        private readonly Preferences layer;

        /// <summary>For the plug-in, made while the game that asks is current.</summary>
        public SharedPrefsHelperCallback() : this(Layer) { }

        public SharedPrefsHelperCallback(Preferences layer) => this.layer = layer;

        public void onFetchedKeys(string[]? keys, string[]? values)
        {
            ReplaceOldEntries(layer, keys, values);
            layer.Callback?.Invoke();
        }
    }
}
