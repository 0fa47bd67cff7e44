using Grawl.Engine.Storage;

namespace Grawl.Game.Progress;

/// <summary>The preference layer of one game: its store, the object that holds the layer and the entries of earlier versions.</summary>
public sealed class Preferences
{
    /// <summary>In memory until whoever makes the game opens the file in the data folder.</summary>
    public PreferenceStore Store = PreferenceStore.InMemory();
    public ZorPlayerPrefs? Holder;
    /// <summary>Runs once the old entries have been delivered.</summary>
    public Action? Callback;
    // Replaced as a whole on delivery (the Android callback may run off the main thread).
    public volatile OrderedDictionary<string, string> OldEntries = new(StringComparer.Ordinal);
    /// <summary>Whether the player was told this game that the progress cannot be saved; once is enough.</summary>
    public bool StoreFaultShown;
    /// <summary>Whether a set-aside store was looked for (and offered) this game.</summary>
    public bool RestoreOffered;
}
