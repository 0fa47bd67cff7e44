/*
 * Runs two complete games side by side on one thread, each with its own store on disk, and checks
 * that neither leaks into the other. The static accessors, such as Controller and
 * GameController.SharedController, point at whichever game was stepped last. The test therefore
 * steps a game, reads or writes through the statics, and only then steps the other. At the end
 * both stores are closed and opened again, to see what really reached the disk.
 */
using Grawl.Engine.Core;
using Grawl.Engine.Storage;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Session;

/// <summary>Several games in one process (bots, parallel tests) each keep their own state.</summary>
[Trait("Category", "Slow")]
public sealed class TwoGamesTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps parallel runs out of one another's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "grawl-tests-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void TwoGamesSteppedInTurnsOnOneThreadNeverSeeEachOthersProgressAndBothSaveTheirOwn()
    {
        var paths = new[] { StorePath("a"), StorePath("b") };
        var stores = paths.Select(PreferenceStore.Open).ToArray();
        using (var a = new GameScene(stores[0]))
        using (var b = new GameScene(stores[1]))
        {
            var games = new[] { a, b };
            InTurns(games, 3);
            // The two earn at different rates, so points that landed in the wrong game would
            // change both totals.
            a.Runtime.CreateObject("Earner").AddComponent(new Earner { perFrame = 100 });
            b.Runtime.CreateObject("Earner").AddComponent(new Earner { perFrame = 7 });
            // 31 shared frames and the single one below make 32 updates: 32 × 100 = 3200 points
            // for a and 32 × 7 = 224 for b.
            InTurns(games, 31);

            // One more frame each: the static accessors reach the game just stepped, and only it.
            a.Host.Frame();
            Assert.Same(a.Service<SessionState>().Session, GameController.SharedController);
            Assert.Same(a.Service<Preferences>().Holder, ZorPlayerPrefs.sharedInstance);
            Assert.Equal((3200, 4), (Controller.GetCurrency(), Controller.GetLevel()));
            // This must come before b is stepped, because afterwards the same call would change
            // b's quality instead.
            Controller.SetQuality(Quality.kQualityLow);

            b.Host.Frame();
            Assert.Same(b.Service<SessionState>().Session, GameController.SharedController);
            Assert.Same(b.Service<Preferences>().Holder, ZorPlayerPrefs.sharedInstance);
            Assert.Equal((224, 1), (Controller.GetCurrency(), Controller.GetLevel()));
            Controller.SetStrength(345);

            Assert.NotNull(a.Service<SessionState>().Session);
            Assert.NotSame(a.Service<SessionState>().Session, b.Service<SessionState>().Session);
            Assert.NotNull(a.Service<Preferences>().Holder);
            Assert.NotSame(a.Service<Preferences>().Holder, b.Service<Preferences>().Holder);
            // The low quality set for a turns its shadows off, while b keeps its distance of 50.
            Assert.Equal((0f, 50f), (a.Runtime.Quality.ShadowDistance, b.Runtime.Quality.ShadowDistance));
        }
        // The test opened the stores, so it closes them itself, after the games are gone and
        // before the same files are opened again.
        foreach (var store in stores) store.Dispose();

        using var savedA = PreferenceStore.Open(paths[0]);
        using var savedB = PreferenceStore.Open(paths[1]);
        // Only a has the low quality and only b has strength 345, so each static write reached one
        // store.
        Assert.Equal((3200, 3200, 325, (int)Quality.kQualityLow), Saved(savedA));
        Assert.Equal((224, 224, 345, (int)Quality.kQualityHigh), Saved(savedB));
    }

    /// <summary>
    /// The folder may not exist if the test failed before a store was written, and deleting a
    /// missing folder would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private string StorePath(string game) => Path.Combine(folder, game, PreferenceStore.DefaultFileName);

    private static void InTurns(GameScene[] games, int frames)
    {
        // The frame loop is the outer one, so the games alternate after every frame. Running one
        // game to its end first would miss state left over from the other's last step.
        for (var i = 0; i < frames; i++)
            foreach (var game in games) game.Host.Frame();
    }

    /// <summary>
    /// Reads the raw keys and not the Controller getters, so the result depends on the file alone
    /// and not on which game is current.
    /// </summary>
    private static (int Currency, int Total, int Strength, int Quality) Saved(PreferenceStore store) =>
        (store.GetInt("Mlksdlasksalklk"), store.GetInt("Tkasldasjdasj"), store.GetInt("Sqwedas"), store.GetInt("qkla-2eowpq"));

    /// <summary>Earns through the progress rules every frame, as the game's own components do.</summary>
    private sealed class Earner : Component
    {
        public int perFrame;

        /// <summary>
        /// Goes through the static Controller on purpose: the points must land in the game whose
        /// frame is running.
        /// </summary>
        protected override void Update() => Controller.UpdateCurrency(perFrame);
    }
}
