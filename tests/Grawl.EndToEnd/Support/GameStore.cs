using Grawl.Engine.Core;
using Grawl.Engine.Storage;
using Grawl.Game;
using Grawl.Game.Progress;

namespace Grawl.EndToEnd.Support;

/// <summary>
/// The preference store of a data folder, reached through the game's own progress rules while the game is not
/// running: to give a player points or statistics before a run and to read what the run kept.
/// </summary>
public static class GameStore
{
    /// <summary>
    /// Opens the folder's store as the game's start-up does (a first run sets the starting statistics and prices),
    /// runs <paramref name="use"/> with it current, and closes it; every write is saved at once.
    /// </summary>
    public static T Use<T>(string dataFolder, Func<T> use)
    {
        var runtime = GrawlServices.AddTo(new GameRuntime());
        using var store = PreferenceStore.Open(Path.Combine(dataFolder, PreferenceStore.DefaultFileName));
        runtime.Need<Preferences>().Store = store;
        runtime.MakeCurrent();
        Controller.Init();
        return use();
    }

    public static void Use(string dataFolder, Action use) => Use(dataFolder, () =>
    {
        use();
        return 0;
    });
}
