using System.Numerics;
using Grawl.EndToEnd.Support;

namespace Grawl.EndToEnd;

/// <summary>The game in a real window, played with real key presses.</summary>
[Trait("Category", "Slow")]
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

    [SkippableFact]
    public void AKeyPressedAndLetGoWithinOneFrameIsStillAPress()
    {
        using var screen = XScreen.Require();
        var game = this.game = WindowedGame.Start(screen, folder);
        Assert.True(game.Lines.WaitFor(l => l.Contains("interactive"), TimeSpan.FromSeconds(30)), "never interactive: " + game.Lines.All);
        // xdotool's key sends the press and the release back to back, as a fast typist on a slow frame would.
        screen.XDoTool("key", "Return");
        Assert.True(game.Lines.WaitFor(l => l.Contains("controllable=True"), TimeSpan.FromSeconds(60)), "a tap of Enter did not start the game: " + game.Lines.All);
        // Escape opens the menu, Escape on its first page asks, Enter says yes.
        foreach (var key in new[] { "Escape", "Escape", "Return" })
        {
            screen.XDoTool("key", key);
            Thread.Sleep(1000);
        }
        Assert.True(game.Process.WaitForExit(15_000), "taps of Escape, Escape and Enter did not close the game: " + game.Lines.All);
        Assert.Equal(0, game.Process.ExitCode);
    }

    public void Dispose()
    {
        game?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
