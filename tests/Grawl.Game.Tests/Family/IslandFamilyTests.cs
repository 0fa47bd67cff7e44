/*
 * Plays the island's family through the full game scene, once from a first meeting to a birth and
 * once from a family already stored. Both tests drive a real offline session with key presses,
 * direct placement and simulated time, then read the state the game reached. The first is a single
 * chain in which each stage rests on the one before: the mate must join before she can follow, and
 * going home with her starts the birth and the reload. Progress is read through Controller, which
 * still answers after the scene has been loaded again.
 */
using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Game.Common;
using Grawl.Game.Family;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Family;

/// <summary>The family the island is built with, met the way a player meets it: the real mate, the keys, the birth at home.</summary>
[Trait("Category", "Slow")]
public sealed class IslandFamilyTests
{
    [Fact]
    public void TheWaitingMateJoinsFollowsAndGivesBirthAtHomeAndTheCubIsThereAfterTheReload()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        // Stopped before the walk, so that freshly generated enemies cannot interrupt the meeting
        // or the four seconds of walking.
        game.Session.enemyGenerator!.StopGeneration();
        var player = game.Player!;
        var mate = IslandMember(game, 1);
        var interaction = mate.GetComponent<FamilyInteraction>()!;
        game.Host.RunFor(0.5f);
        Assert.Equal(FamilyInteractionState.kSitting, interaction.state);

        // Walk into her approach zone: she gets up and comes; when the jaws meet her she joins in a howl.
        var toMate = Vector3.Normalize((mate.Transform.Position - player.Transform.Position) with { Y = 0f });
        // Six metres short of her on the flat line between the two, facing her. The height is
        // dropped from the direction so that a slope does not tilt the player.
        StandAt(game, mate.Transform.Position - toMate * 6f, toMate);
        // A destroyed interaction counts as joined too, because the component removes itself when
        // the scene is over; the mate's own object stays.
        Assert.True(game.Host.RunUntil(() => interaction.IsDestroyed || interaction.state == FamilyInteractionState.kBecomingFamily, 10f),
            $"she never joined ({interaction.state})");
        Assert.True(game.Host.RunUntil(() => interaction.IsDestroyed, 6f), "the joining scene never ended");
        Assert.Contains(mate, player.familyMembers);
        Assert.True(Controller.IsFamilyFriend(1));
        Assert.Equal(WorldLayers.Family, mate.GameObject.Layer);

        // She follows the dinosaur as it walks off, never in its way.
        var before = player.Transform.Position;
        var mateBefore = mate.Transform.Position;
        game.Hold(Key.W, 4f);
        var mateWalked = Vector3.Distance(mateBefore, mate.Transform.Position);
        Assert.True(mateWalked > 10f, $"she stayed behind: walked {mateWalked:F1} m, state {mate.state}, constraints {mate.myRigidBody?.Constraints}");
        var walked = Vector3.Distance(before, player.Transform.Position);
        // Over 20 m in 4 s means an average above 5 m/s, which a mate blocking the way would
        // spoil.
        Assert.True(walked > 20f, $"the dinosaur walked only {walked:F1} m in 4 s with its mate about");
        var apart = Vector3.Distance(mate.Transform.Position, player.Transform.Position);
        Assert.Equal(FamilyMemberState.kFamilyMemberFollow, mate.state);
        Assert.True(apart < 25f, $"she is {apart:F1} m behind");

        // Home: the birth, its message, the fade and the reload, then the cub is one of the family.
        var loads = game.Runtime.Scenes.LoadCount;
        game.Tap(Key.B);
        // Home is the spawn point the session began at.
        var home = game.Session.spawnPoints.Min(p => Vector2.Distance(new Vector2(p.Transform.Position.X, p.Transform.Position.Z),
            new Vector2(player.Transform.Position.X, player.Transform.Position.Z)));
        // Measured flat, without height, because the body may rest above or below the spawn point
        // itself.
        Assert.True(home < 1f, $"home put the dinosaur {home:F1} m from the nearest spawn point, at {player.Transform.Position}");
        Assert.True(mate.isGivingBirth, "going home started no birth");
        game.Host.RunFor(6.2f);
        Assert.Equal(FamilyBirth.BirthText, game.Session.uiController!.msgText!.Text);
        // The load count was taken before the key press, so any rise means the scene was loaded
        // after going home.
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.LoadCount > loads, 8f), "the island was never reloaded");
        Assert.True(Controller.IsFamilyFriend(Cub.familyNumber));
        game.Host.RunFor(0.5f);
        var members = new List<FamilyMember>();
        // The reload builds new objects, so members are searched for afresh instead of through the
        // mate and player held from before.
        game.Runtime.FindObjectsOfType(members);
        Assert.Contains(members, m => m.familyNumber == Cub.familyNumber);
        // A member numbered 1 may exist, but not one still carrying an interaction, as that would
        // be a mate waiting to be recruited a second time.
        Assert.DoesNotContain(members, m => m.familyNumber == 1 && m.GetComponent<FamilyInteraction>() != null);
    }

    [Fact]
    public void ASavedFamilyStartsBehindThePlayerAtTheSpotItStartsFrom()
    {
        using var game = new GameScene();
        // Stored before gameplay is entered, since the family is set up as the session starts.
        // Numbers run from 1 to the cub's, so the expected count equals the cub's number.
        for (var n = 1; n <= Cub.familyNumber; n++) TestFamily.StoreFriend(game, n);
        game.EnterGameplay().StartOffline();
        var player = game.Player!.Transform;

        Assert.Equal(Cub.familyNumber, game.Player.familyMembers.Count);
        foreach (var member in game.Player.familyMembers)
        {
            var offset = member.Transform.Position - player.Position;
            // A negative dot product puts the member in the half-space behind the player; the
            // length check keeps it within 8 m.
            Assert.True(offset.Length() < 8f && Vector3.Dot(offset, player.Forward) < 0f,
                $"member {member.familyNumber} at {member.Transform.Position}, the player at {player.Position} facing {player.Forward}");
        }
    }

    private static FamilyMember IslandMember(GameScene game, int familyNumber)
    {
        var members = new List<FamilyMember>();
        game.Runtime.FindObjectsOfType(members, includeInactive: true);
        // Single throws when no member or more than one has the number, so a wrongly built island
        // fails here.
        return members.Single(m => m.familyNumber == familyNumber);
    }

    private static void StandAt(GameScene game, Vector3 at, Vector3 facing)
    {
        var body = game.Player!.Body!;
        // The ray runs from height 300 down to -300 and sees terrain only, so trees or creatures
        // are not taken for ground. With no hit the given point is used.
        var ground = game.Runtime.Physics.Raycast(at with { Y = 300f }, -Vector3.UnitY, 600f, WorldLayers.Mask(WorldLayers.Terrain), out var hit) ? hit.Point : at;
        game.Player.Transform.Rotation = MathUtil.LookRotation(facing);
        body.MovePosition(ground + new Vector3(0f, 0.3f, 0f));
        // Clears the speed from before the move, which would otherwise carry the player off the
        // chosen spot.
        body.Velocity = Vector3.Zero;
    }
}
