/*
 * Checks that keys can be rebound on the Controls page, that the game obeys the new key, and that
 * a clash is refused. Rebind drives the page as a player would, and the outcome is read from the
 * message, the caption and DesktopActions.KeyOf. Bindings live in the preference store, so a
 * second scene on the same store sees them. KeyOf and Controller are static and answer for the
 * current game, so a scene must exist before they are used.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Storage;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using Grawl.Game.UI;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.UI;

public sealed class KeyBindingTests
{
    /// <summary>
    /// Clicks the action's button, makes sure it is waiting for a key, then taps one. It does not
    /// check that the key was accepted, so the refusal tests can use it too.
    /// </summary>
    private static void Rebind(GameScene game, string action, Key key)
    {
        game.OpenPage("Controls");
        Assert.True(game.Button(action + "KeyButton").Click());
        Assert.Equal(KeyRebindButton.Listening, game.Text(action + "KeyButtonCaption"));
        game.Tap(key);
    }

    /// <summary>
    /// Holds the key for one second and returns the straight-line distance covered, height
    /// included.
    /// </summary>
    private static float WalkFor(GameScene game, Key key)
    {
        var before = game.Player!.Transform.Position;
        game.Hold(key, 1f);
        return Vector3.Distance(before, game.Player.Transform.Position);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AReboundKeyMovesTheDinosaurAndSurvivesARestart()
    {
        var store = PreferenceStore.InMemory();
        using (var game = new GameScene(store).EnterGameplay())
        {
            Rebind(game, DesktopActions.Forward, Key.I);
            Assert.Equal("Forward is now on I.", game.Text("KeyMessage"));
            Assert.Equal("I", game.Text("ForwardKeyButtonCaption"));
            Assert.Contains("I/A/S/D move", game.Text("ControlsHelp"));
            game.OpenPage("Play");
            game.StartOffline();
            // The old key must no longer walk. The small allowance leaves room for the body
            // settling on the ground.
            Assert.True(WalkFor(game, Key.W) < 0.2f);
            Assert.True(WalkFor(game, Key.I) > 1f);
        }
        using (var again = new GameScene(store).EnterGameplay().StartOffline())
        {
            Assert.Equal(Key.I, Controller.GetKeyBinding(DesktopActions.Forward, Key.W));
            Assert.True(WalkFor(again, Key.I) > 1f);
        }
    }

    [Fact]
    public void TheBiteKeyBitesAndFollowsItsBinding()
    {
        using var game = new GameScene().EnterGameplay();
        Rebind(game, DesktopActions.Bite, Key.N);
        Assert.Contains("N bite", game.Text("ControlsHelp"));
        game.OpenPage("Play");
        game.StartOffline();
        var player = game.Player!;
        // Q is tried first, because after a bite the player would already be in the attacking
        // state.
        game.Tap(Key.Q);
        Assert.NotEqual(PlayerState.kPlayerAttacking, player.State);
        game.Tap(Key.N);
        Assert.Equal(PlayerState.kPlayerAttacking, player.State);
    }

    /// <summary>
    /// The cases cover a movement key, a key kept for the menus, a magic key, and a chat key that
    /// counts as taken even though the game is not online.
    /// </summary>
    [Theory]
    [InlineData(DesktopActions.Jump, Key.W, "W is already bound to Forward.")]
    [InlineData(DesktopActions.Jump, Key.Enter, "Enter is kept for the menus.")]
    [InlineData(DesktopActions.Bite, Key.Digit1, "1 is already bound to Fireball.")]
    [InlineData(DesktopActions.Bite, Key.T, "T is already bound to Chat (online).")]
    public void AKeyTakenByAnotherActionInAnyModeOrByTheMenusIsRefusedWithAMessage(string action, Key key, string message)
    {
        using var game = new GameScene().EnterGameplay();
        // The old key is noted first, since a refusal must leave both the caption and the binding
        // as they were.
        var before = DesktopActions.KeyOf(action);
        Rebind(game, action, key);
        Assert.Equal(message, game.Text("KeyMessage"));
        Assert.Equal(DesktopActions.KeyName(before), game.Text(action + "KeyButtonCaption"));
        Assert.Equal(before, DesktopActions.KeyOf(action));
    }

    [Fact]
    public void EscapeWhileWaitingForAKeyKeepsTheOldOneAndDoesNotQuit()
    {
        using var game = new GameScene().EnterGameplay();
        Rebind(game, DesktopActions.Jump, Key.Escape);
        // One more frame gives the Escape press time to reach the quit handling, if it were going
        // to.
        game.Host.Frame();
        Assert.Equal("Space", game.Text("JumpKeyButtonCaption"));
        Assert.False(game.Runtime.QuitRequested);
    }

    [Fact]
    public void AKeyGivenToAnotherActionBeforeTheLockCameLeavesTheLockWithoutOneUntilItIsBound()
    {
        var store = PreferenceStore.InMemory();
        using var game = new GameScene(store).EnterGameplay();
        // Set directly and not through the page, which would refuse a key in use. With R held by
        // the camera, the lock reports no key at all, so one press cannot do both.
        Controller.SetKeyBinding(DesktopActions.Camera, Key.R);
        Assert.Equal(Key.None, DesktopActions.KeyOf(DesktopActions.Lock));
        Assert.Equal(Key.R, DesktopActions.KeyOf(DesktopActions.Camera));
        Rebind(game, DesktopActions.Lock, Key.R);
        Assert.Equal("R is already bound to Camera.", game.Text("KeyMessage"));
        // V is free, so the lock takes it and has a binding of its own from here on.
        Rebind(game, DesktopActions.Lock, Key.V);
        Assert.Equal(Key.V, DesktopActions.KeyOf(DesktopActions.Lock));
        // The camera key given back, the lock keeps the one it was given.
        Rebind(game, DesktopActions.Camera, Key.C);
        Assert.Equal(Key.V, DesktopActions.KeyOf(DesktopActions.Lock));
    }
}
