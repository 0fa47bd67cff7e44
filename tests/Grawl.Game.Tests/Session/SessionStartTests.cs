/*
 * Checks how a session begins: frozen under the menu, running once the offline button is clicked,
 * and briefly running before it pauses again after a restart. The start-up steps are timed on the
 * game clock, so they stand still while the time scale is 0, however long the host runs. A last
 * test walks the player to show that a started game answers the keyboard.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Session;

public sealed class SessionStartTests
{
    [Fact]
    public void SplashOpensTheIslandFrozenUnderTheMenu()
    {
        using var game = new GameScene().EnterGameplay();
        Assert.Equal("GamePlayScene", game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(game.Runtime.Find("MenuUI")!.ActiveInHierarchy);
        Assert.Equal(GameState.kGameStateNotStarted, game.Session.GameState);
        game.Host.RunFor(10f);
        // Nothing timed has run: the state change at 5.5 s and the pause check at 0.5 s wait for the clock.
        Assert.Equal(GameState.kGameStateNotStarted, game.Session.GameState);
        Assert.Null(game.Player);
    }

    [Fact]
    public void OfflineStartRunsTheStartUpStepsOnGameTime()
    {
        using var game = new GameScene().EnterGameplay();
        Assert.True(game.Button("OfflineButton").Click());
        Assert.NotNull(game.Player);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // Resuming sets the session running at once; the loading steps follow at 1 s and 5.5 s.
        Assert.Equal(GameState.kGameStateStarted, game.Session.GameState);
        // A menu that has been removed counts as closed just as a hidden one does.
        Assert.False(game.Runtime.Find("MenuUI")?.ActiveInHierarchy ?? false);
        // 0.6 s is past the 0.5 s pause check, so a running state here shows that the check did
        // not pause a game already started.
        game.Host.RunFor(0.6f);
        Assert.Equal(GameState.kGameStateStarted, game.Session.GameState);
        Assert.False(game.Player!.IsInvoking());
        // This makes 1.6 s in total, past the step at 1 s that freezes the body's rotation.
        game.Host.RunFor(1.0f);
        Assert.True(game.Player.Body!.Constraints.HasFlag(Grawl.Engine.Physics.BodyConstraints.FreezeRotation));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AfterARestartTheSceneRunsHalfASecondThenPausesUnderTheMenu()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        game.Session.RestartPressed();
        game.Host.Frame();
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // The session is read after the restart and one frame, not kept from before, so the final
        // check looks at the restarted one.
        var session = game.Session;
        // At 0.4 s the clock still runs and at 0.6 s it has stopped, which brackets the pause at
        // half a second.
        game.Host.RunFor(0.4f);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        game.Host.RunFor(0.2f);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal(GameState.kGameStatePaused, session.GameState);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void HoldingWWalksTheDinosaurForwardOverTheIsland()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var start = player.Transform.Position;
        game.Hold(Key.W, 2f);
        var moved = player.Transform.Position - start;
        // Height is left out, so falling or bobbing on water does not count as walking. More than
        // 10 units in 2 s means an average above 5 units a second.
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 10f, $"moved only {moved}");
        Assert.True(player.isGrounded || player.isOnWater);
    }
}
