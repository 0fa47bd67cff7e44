/*
 * Starts the game on an X screen, enters offline play, holds a key and compares the positions the
 * game prints before and after. Dispose closes the game before deleting the folder it uses.
 */
using System.Numerics;
using Grawl.EndToEnd.Support;

namespace Grawl.EndToEnd;

/// <summary>The game in a real window, played with real key presses.</summary>
public sealed class PlayInWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grawl-play-").FullName;
    private WindowedGame? game;

    [SkippableFact]
    public void HoldingWAfterClosingTheMenuWalksTheDinosaur()
    {
        using var screen = XScreen.Require();
        var game = this.game = WindowedGame.Start(screen, folder);
        game.PlayOffline();
        var before = game.Lines.LastPosition();
        screen.Hold("w", TimeSpan.FromSeconds(2));
        // Positions come from printed lines, so this leaves time for one printed after the walk.
        Thread.Sleep(1500);
        var after = game.Lines.LastPosition();

        // Height is left out, so a fall does not count as walking.
        var moved = new Vector2(after.X - before.X, after.Z - before.Z).Length();
        Assert.True(moved > 5f, $"the dinosaur moved {moved:0.0} m from {before} to {after}");
        game.QuitWithEscape();
    }

    public void Dispose()
    {
        game?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
