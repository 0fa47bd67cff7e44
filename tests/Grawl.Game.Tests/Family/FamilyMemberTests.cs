/*
 * Puts family members on the started island and checks how they join, follow, queue, help and lie
 * dead. A test usually stores the member's status first, then calls Place, and only afterwards
 * moves the member by hand, since a placed friend goes to its own spot by the player. The tests
 * read movement from the rigid body: FreezeRotation while it runs, FreezeAll once it has stopped.
 * Speeds are compared in bands around Speed * Step, or with a speed measured earlier in the same
 * test.
 */
using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Physics;
using Grawl.Game.Camera;
using Grawl.Game.Enemies;
using Grawl.Game.Family;
using Grawl.Game.Session;
using Grawl.Game.Tests.Enemies;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;
using static Grawl.Game.Tests.Family.TestFamily;

namespace Grawl.Game.Tests.Family;

public sealed class FamilyMemberTests
{
    /// <summary>
    /// Scales Speed to the ground speed a member at full pace is expected to reach.
    /// </summary>
    private const float Step = 0.02f;

    private static GameScene Started() => new GameScene().EnterGameplay().StartOffline();

    /// <summary>A spot <paramref name="forward"/> ahead of the player and <paramref name="right"/> to its right.</summary>
    private static Vector3 AroundPlayer(GameScene game, float forward, float right)
    {
        var t = game.Player!.Transform;
        return t.Position + t.Forward * forward + t.Right * right;
    }

    /// <summary>Within <paramref name="tolerance"/> of <paramref name="expected"/> across the ground, whatever the height.</summary>
    private static void AssertStandsAt(Vector3 expected, FamilyMember member, float tolerance)
    {
        // Height is left out because the terrain decides it, not the member.
        var at = member.Transform.Position;
        Assert.True(Vector3.Distance(Flat(expected), Flat(at)) < tolerance, $"member at {at}, expected at {expected}");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AStoredFriendStandsInItsPlaceBehindThePlayerAndJoinsTheFamily()
    {
        using var game = Started();
        // The status has to be stored before Place, as the member takes its role from it when it
        // starts.
        StoreFriend(game, 3);
        var member = Place(game, AroundPlayer(game, 20f, 0f), 3);

        // Placed 20 ahead, the member must have moved itself to 5 behind and 4 to the left;
        // negative values mean behind and left.
        var expected = AroundPlayer(game, -5f, -4f);
        AssertStandsAt(expected, member, 0.3f);
        Assert.Equal(FamilyMemberState.kFamilyMemberIdle, member.state);
        Assert.Contains(member, game.Player!.familyMembers);
    }

    [Fact]
    public void AStoredKilledMemberLiesDeadAndNeverMoves()
    {
        using var game = Started();
        StoreFriend(game, 2, killed: true);
        var member = Place(game, AroundPlayer(game, 20f, 0f), 2);
        // A living target within reach, so that Help is turned down because the member is dead and
        // not for want of a creature.
        var creature = TestCreatures.Place(game, TestCreatures.Ahead(game, 25f), e => e.speed = 0);
        var start = member.Transform.Position;

        Assert.False(member.Help(1f, Vector3.Zero, creature.Transform));
        member.FollowPlayer();
        game.Host.RunFor(3f);

        Assert.Equal("Dead", Pose(member));
        // A small tolerance allows for the body settling on the ground.
        Assert.True(Vector3.Distance(start, member.Transform.Position) < 0.1f, $"moved from {start} to {member.Transform.Position}");
    }

    [Fact]
    public void ANewFriendRunsSlowerUntilItFirstStopsThenAtFullSpeedOnceThePlayerLeaves()
    {
        using var game = Started();
        // Nothing is stored for this member, so it waits where it is put until Unlock makes it a
        // friend.
        var member = Place(game, AroundPlayer(game, 12f, 0f), 1);

        member.Unlock();
        Assert.Contains(member, game.Player!.familyMembers);
        game.Host.RunFor(0.1f);
        // A new friend runs at a little over half speed; the band from 0.5 to 0.62 keeps it clear
        // of the full-speed band from 0.85 to 1.05 used below.
        Assert.InRange(FlatSpeed(member), 0.5f * Speed * Step, 0.62f * Speed * Step);

        // Joined out of the player's stop zone, it runs on, still slow, and stops once it reaches the player.
        game.Host.RunFor(0.3f);
        Assert.Equal(BodyConstraints.FreezeRotation, member.myRigidBody!.Constraints);
        Assert.InRange(FlatSpeed(member), 0.5f * Speed * Step, 0.62f * Speed * Step);
        // This first stop is what ends the slow pace, so it has to happen before the player is
        // moved away.
        Assert.True(game.Host.RunUntil(() => member.myRigidBody.Constraints == BodyConstraints.FreezeAll, 4f), "it never stopped by the player");
        // It starts again, at full speed, when the player leaves it behind.
        game.Player!.Transform.Position = OnGround(game, member.Transform.Position + member.Transform.Forward * 20f) + Vector3.UnitY;
        game.Host.RunFor(0.3f);
        Assert.Equal(BodyConstraints.FreezeRotation, member.myRigidBody.Constraints);
        Assert.InRange(FlatSpeed(member), 0.85f * Speed * Step, 1.05f * Speed * Step);
    }

    [Fact]
    public void FollowersStopAFewMetresOffAndRunTwiceAsFastWhileThePlayerRunsFast()
    {
        using var game = Started();
        StoreFriend(game, 1);
        var member = Place(game, AroundPlayer(game, 0f, 0f), 1);
        // Moved by hand after Place, since a stored friend would otherwise stand close behind the
        // player with no distance to run.
        member.Transform.Position = OnGround(game, AroundPlayer(game, -30f, 0f));
        game.Host.RunFor(0.3f);
        member.FollowPlayer();
        game.Host.RunFor(0.5f);
        // The normal pace is measured here so that the fast run can be checked as a ratio, about 2
        // to 1, whatever the tuned speed is.
        var normal = FlatSpeed(member);

        game.Player!.StartDoubleRun();
        game.Host.RunFor(0.3f);
        Assert.InRange(FlatSpeed(member), 1.8f * normal, 2.2f * normal);
        game.Player.EndDoubleRun();
        game.Host.RunFor(0.3f);
        Assert.InRange(FlatSpeed(member), 0.9f * normal, 1.1f * normal);

        Assert.True(game.Host.RunUntil(() => member.myRigidBody!.Constraints == BodyConstraints.FreezeAll, 10f), "the follower never stopped");
        var distance = Vector3.Distance(Flat(member.Transform.Position), Flat(game.Player.Transform.Position));
        // Stopping does not end the following: the member halts 3 to 7 off and keeps its follow
        // state, ready to run again.
        Assert.InRange(distance, 3f, 7f);
        Assert.Equal(FamilyMemberState.kFamilyMemberFollow, member.state);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AFollowerPushingAgainstAStoppedMemberStopsBehindItAndBothStartAgain()
    {
        using var game = Started();
        StoreFriend(game, 1);
        StoreFriend(game, 2);
        var front = Place(game, AroundPlayer(game, 0f, 0f), 1);
        var back = Place(game, AroundPlayer(game, 0f, 0f), 2);
        back.Transform.Position = OnGround(game, AroundPlayer(game, -10f, 0f));
        // The front one stands in the back one's way to its place beside the dinosaur.
        var place = game.Runtime.Render.MainCamera!.GetComponent<FollowerView>()!.SlotBeside(game.Player!.Transform.Position, back.Transform.Position);
        // A little less than halfway along the back member's path, so the two must meet before it
        // arrives.
        front.Transform.Position = OnGround(game, Vector3.Lerp(back.Transform.Position, place, 0.45f));
        game.Host.RunFor(0.3f);
        front.FollowPlayer();
        // The front member has to be standing before the back one sets off, or there would be
        // nothing to push against.
        Assert.True(game.Host.RunUntil(() => front.myRigidBody!.Constraints == BodyConstraints.FreezeAll, 2f), "the front member never stopped");
        back.FollowPlayer();

        Assert.True(game.Host.RunUntil(() => back.myRigidBody!.Constraints == BodyConstraints.FreezeAll, 5f), "the follower behind never stopped");
        // The stopped member keeps a reference to the one waiting behind it, and the reference is
        // cleared when both set off again.
        Assert.Same(back, front.dependendFamilyMember);

        // A jump of 30 takes the player well out of the stop distance, which makes the front
        // member run and frees the one behind.
        game.Player!.Transform.Position = OnGround(game, AroundPlayer(game, 30f, 0f)) + Vector3.UnitY;
        game.Host.RunFor(0.5f);
        Assert.Equal(BodyConstraints.FreezeRotation, front.myRigidBody!.Constraints);
        Assert.Equal(BodyConstraints.FreezeRotation, back.myRigidBody!.Constraints);
        Assert.Null(front.dependendFamilyMember);
        Assert.True(FlatSpeed(back) > 0.5f * Speed * Step, "the follower behind did not run on");
    }

    [Theory]
    // Far and behind the camera the member is moved to its help spot at once; near, it runs from where it stands.
    [InlineData(-60f, true)]
    [InlineData(-8f, false)]
    public void AHelpCallMovesAFarUnseenMemberToItsHelpSpot(float behind, bool teleported)
    {
        using var game = Started();
        StoreFriend(game, 4);
        var member = Place(game, AroundPlayer(game, 0f, 0f), 4);
        member.Transform.Position = OnGround(game, AroundPlayer(game, behind, 0f));
        game.Host.RunFor(0.3f);
        var creature = TestCreatures.Place(game, TestCreatures.Ahead(game, 25f), e => e.speed = 0);
        var before = member.Transform.Position;

        // Help returns whether the member was moved at once, not whether it accepted the call: the
        // near member gets false and still ends up helping.
        Assert.Equal(teleported, member.Help(1f, Vector3.Zero, creature.Transform));

        var placement = game.Session.enemyGenerator!.placementDifference;
        // In the player's own space the spot lies 0.15 of placementDifference to the right and 0.5
        // of it behind, so it turns with the player.
        var spot = game.Player!.Transform.TransformPoint(new Vector3(0.3f, 0f, -1f) * placement * 0.5f);
        var expected = teleported ? spot : before;
        // No frame runs after Help, so the near member must still be where it was.
        AssertStandsAt(expected, member, 0.1f);
        Assert.Equal(FamilyMemberState.kFamilyMemberRunning, member.state);
        Assert.True(member.IsHelping);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AHelperSlowsNearItsGoalHoldsTheCreatureAndFollowsAgainSixSecondsLater()
    {
        using var game = Started();
        StoreFriend(game, 1);
        var member = Place(game, AroundPlayer(game, 0f, 0f), 1);
        game.Host.RunFor(0.3f);
        // A creature that neither moves nor attacks keeps the goal in place, so the distances
        // below depend on the helper alone.
        var creature = TestCreatures.Place(game, TestCreatures.Ahead(game, 40f), e => { e.speed = 0; e.canAttack = false; });
        Assert.False(member.Help(1f, Vector3.Zero, creature.Transform));

        var far = new List<float>();
        var near = new List<float>();
        Assert.True(game.Host.RunUntil(() =>
        {
            // The helper's goal is one unit in front of the creature, not its centre, so the
            // slow-down distance is measured from there.
            var d = Vector3.Distance(member.Transform.Position, creature.Transform.Position + creature.Transform.Forward);
            if (member.state == FamilyMemberState.kFamilyMemberRunning) (d < FamilyMember.SlowDownDistance ? near : far).Add(FlatSpeed(member));
            return member.state == FamilyMemberState.kFamilyMemberAttacking;
        }, 15f), "the helper never held the creature");
        // The first half of each list is dropped, which leaves out the start of the run and the
        // change to the slower pace. The near average should then be about three quarters of the
        // far one.
        var full = far.Skip(far.Count / 2).Average();
        Assert.InRange(near.Skip(near.Count / 2).Average(), 0.65f * full, 0.85f * full);
        Assert.InRange(full, 0.8f * Speed * Step, 1.05f * Speed * Step);
        Assert.True(creature.shouldStop, "the creature was not stopped");
        Assert.Equal("Attack", Pose(member));

        // The checks at 5.8 and 6.2 seconds enclose the six seconds for which the helper holds on.
        game.Host.RunFor(5.8f);
        Assert.Equal(FamilyMemberState.kFamilyMemberAttacking, member.state);
        game.Host.RunFor(0.4f);
        // The creature is still alive, so it is the time that ends the help and not a kill.
        Assert.False(creature.IsDead);
        Assert.Equal(FamilyMemberState.kFamilyMemberFollow, member.state);
        Assert.False(member.IsHelping);
    }

    [Fact]
    public void TheHudsFamilyCallSendsAMemberAndPromisesHelp()
    {
        using var game = Started();
        StoreFriend(game, 2);
        var member = Place(game, AroundPlayer(game, 0f, 0f), 2);
        var creature = TestCreatures.Place(game, TestCreatures.Ahead(game, 12f), e => e.speed = 0);
        // Visibility is only known after some frames have been drawn, and the call button is
        // checked against it next.
        game.Host.Frames(3);
        Assert.True(creature.IsVisible, "the camera does not see the creature");
        // Has to run before the click, which needs the button to be enabled.
        game.Player!.CheckForEnablingCallButton();

        Assert.True(game.Button("CallButton").Click());

        Assert.Equal(GameController.HelpOnTheWayText, game.Session.uiController!.helpText!.Text);
        Assert.True(member.IsHelping);
        // The click must choose the visible creature as the target; the test never calls Help
        // itself.
        Assert.Same(creature.Transform, member.targetTransform);
    }

    [Fact]
    public void TouchingAWaitingMemberBefriendsIt()
    {
        using var game = Started();
        // Only 1.6 ahead and without the usual starting frames, so that the layer can be changed
        // before the bodies meet.
        var member = Place(game, AroundPlayer(game, 1.6f, 0f), 3, startFrames: false);
        // Waiting, it stands among the creatures, where the dinosaur's body meets it.
        member.GameObject.Layer = WorldLayers.Enemy;
        game.Host.RunFor(0.5f);

        Assert.True(member.CanHelp);
        Assert.Equal(WorldLayers.Family, member.GameObject.Layer);
        Assert.Contains(member, game.Player!.familyMembers);
        // The friendship must also reach the stored progress, which is what a later start reads.
        Assert.True(Grawl.Game.Progress.Controller.IsFamilyFriend(3));
    }
}
