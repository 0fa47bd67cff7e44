namespace Grawl.Game.Progress;

public sealed partial class ZorPlayerPrefs
{
    /// <summary>Receives the old entries from the Android preferences plug-in ("com.vexa.sharedprefshelperlib.SharedPrefsHelperCallback").</summary>
    public sealed class SharedPrefsHelperCallback
    {
        // The plug-in may answer on another thread: the entries go to the game that asked.
        private readonly GameData game = GameData.Current;

        public void onFetchedKeys(string[]? keys, string[]? values)
        {
            ReplaceOldEntries(game, keys, values);
            game.PrefsCallback?.Invoke();
        }
    }
}
