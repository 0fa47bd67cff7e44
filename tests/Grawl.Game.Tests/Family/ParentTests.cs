/*
 * Checks the play scene a parent figure puts on when the player enters its trigger sphere, and how
 * the parent later disappears. Each test starts an offline session without enemy generation and
 * places its parents by distance: a parent nearer than its reach begins to play, one farther away
 * goes on sitting. Simulated time then carries the scene to its end, where the interface and the
 * normal camera must be back. Only a parent that has played is removed when it goes out of sight.
 */
using System.Numerics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Camera;
using Grawl.Game.Common;
using Grawl.Game.Family;
using Grawl.Game.Tests.Enemies;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Family;

/// <summary>Parent figures in the real island: the play scene when the player comes near, and leaving unseen.</summary>
[Trait("Category", "Slow")]
public sealed class ParentTests
{
    [Fact]
    public void ComingNearAParentPlaysOnceAndThenHandsTheControlsAndCameraBack()
    {
        using var game = Started();
        var session = game.Session;
        var player = game.Player!;
        var camera = game.Runtime.Render.MainCamera!.GameObject;
        var gameUI = session.gameUI!;
        // At 12 m with a reach of 4 m the sphere ends about 8 m short of the player, so the parent
        // is first seen sitting.
        var parent = TestFamily.Parent(game, TestCreatures.Ahead(game, 12f), reach: 4f);
        game.Host.RunFor(0.5f);
        Assert.Equal(FamilyInteractionState.kSitting, parent.state);
        Assert.True(parent.myAnimator!.CurrentState.IsName("Sit"), parent.myAnimator.CurrentState.Name);

        // Its reach takes the player in.
        parent.Transform.Position = TestCreatures.Ahead(game, 3f);
        // Now 3 m away with a reach of 4 m, the player is inside the sphere, and a few physics
        // steps are enough to notice it.
        game.Host.RunFor(0.2f);

        Assert.Equal(FamilyInteractionState.kBecomingFamily, parent.state);
        Assert.False(gameUI.ActiveSelf);
        Assert.False(camera.GetComponent<ZorCamera>()!.Enabled);
        Assert.True(camera.GetComponent<CameraLookAt>()!.Enabled);
        Assert.True(parent.myAnimator.CurrentState.IsName("JumpAndPlay"), parent.myAnimator.CurrentState.Name);
        Assert.True(player.ModelAnimator!.CurrentState.IsName("JumpAndPlay"), player.ModelAnimator.CurrentState.Name);
        Assert.Equal(Parent.PlaytimeText, session.uiController!.msgText!.Text);
        // With the sphere gone, walking in and out can no longer set off the scene.
        Assert.Null(parent.GetComponent<SphereCollider>());

        // Together with the 0.2 s above this makes 4.1 s, by which time the whole scene has to be
        // over.
        game.Host.RunFor(3.9f);
        Assert.Equal(FamilyInteractionState.kBecameFamily, parent.state);
        Assert.True(gameUI.ActiveSelf);
        Assert.True(camera.GetComponent<ZorCamera>()!.Enabled);
        Assert.False(camera.GetComponent<CameraLookAt>()!.Enabled);
        Assert.True(parent.myAnimator.CurrentState.IsName("Idle"), parent.myAnimator.CurrentState.Name);

        // Touched again, it does nothing.
        session.ShowAchNotification("Level Up", 1);
        // Called directly because no trigger is left. The message set just before is the probe: a
        // second scene would replace it with the playtime text.
        parent.Play();
        // Longer than the 4.1 s the first scene was given, so a repeat would show at some point of
        // its course.
        game.Host.RunFor(4.5f);
        Assert.Equal(FamilyInteractionState.kBecameFamily, parent.state);
        Assert.True(gameUI.ActiveSelf);
        Assert.True(camera.GetComponent<ZorCamera>()!.Enabled);
        Assert.Equal("Level Up", session.uiController.msgText.Text);
    }

    [Fact]
    public void AParentThatPlayedLeavesOnceUnseenWhileOneThatNeverPlayedStays()
    {
        using var game = Started();
        var played = TestFamily.Parent(game, TestCreatures.Ahead(game, 3f), reach: 4f);
        // 25 m away with a reach of 1 m, it is in view but never touched.
        var waiting = TestFamily.Parent(game, TestCreatures.Ahead(game, 25f), reach: 1f);
        game.Host.RunFor(4.5f);
        Assert.Equal(FamilyInteractionState.kBecameFamily, played.state);
        Assert.Equal(FamilyInteractionState.kSitting, waiting.state);
        // Having played is not enough to leave: the parent stays as long as its renderer is
        // visible.
        Assert.False(played.GameObject.IsDestroyed);
        Assert.True(played.myRenderer[0].IsVisible);
        Assert.True(waiting.myRenderer[0].IsVisible);

        // Far past the camera's reach, neither is seen any more.
        played.Transform.Position += new Vector3(0f, 2000f, 0f);
        waiting.Transform.Position += new Vector3(0f, 2000f, 0f);
        // Visibility has to be worked out for the new positions before the parent can act on it,
        // hence more than one frame.
        game.Host.Frames(2);
        Assert.True(played.GameObject.IsDestroyed);
        Assert.False(waiting.GameObject.IsDestroyed);
        Assert.False(waiting.myRenderer[0].IsVisible);
    }

    private static GameScene Started()
    {
        // The caller owns the returned scene and disposes it.
        var game = new GameScene().EnterGameplay().StartOffline();
        game.Session.enemyGenerator!.StopGeneration();
        return game;
    }
}
