/*
 * Follows the recruiting of a family member from sitting, through walking up, to the howling scene
 * and to following, along with the refusal that ends in a fight and flight. It also covers the
 * shield and guards that hold a member captive. Members are built by hand on the island's terrain,
 * with or without an approach zone, so that a test decides by distance which contact happens. The
 * zone makes the member get up, and the jaws touching its body make it join. Tests then advance
 * simulated time and read state, pose and enabled components.
 */
using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.PathMover;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.UI;
using Grawl.Game.Camera;
using Grawl.Game.Common;
using Grawl.Game.Enemies;
using Grawl.Game.Family;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Enemies;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Family;

public sealed class RecruitmentTests
{
    /// <summary>
    /// Tests choose distances against this: at 8 m the player stands in the zone, at 16 m the zone
    /// ends about 8 m short.
    /// </summary>
    private const float ZoneRadius = 8f;

    /// <summary>A box-bodied member waiting to be recruited, on the creatures' layer where the player's jaws sense it.</summary>
    private static FamilyInteraction PlaceMember(GameScene game, Vector3 at, bool withZone = true)
    {
        var runtime = game.Runtime;
        runtime.MakeCurrent();
        var above = new Vector3(at.X, at.Y + 50f, at.Z);
        // Searches from 50 m above the point to 50 m below it; a spot without terrain fails the
        // test here instead of leaving the member in the air.
        Assert.True(runtime.Physics.Raycast(above, -Vector3.UnitY, 100f, WorldLayers.Mask(WorldLayers.Terrain), out var ground));
        var obj = runtime.CreateObject("TestMember", ground.Point + Vector3.UnitY * 0.1f);
        obj.Layer = WorldLayers.Enemy;
        obj.AddComponent(new Rigidbody { Mass = 40f, Constraints = BodyConstraints.FreezeRotation });
        obj.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 2f), Center = new Vector3(0f, 0.5f, 0f) });
        // Without the zone nothing makes the member get up by itself, which leaves only body
        // contact or direct calls.
        if (withZone) obj.AddComponent(new SphereCollider { Radius = ZoneRadius, IsTrigger = true });
        var model = runtime.CreateObject("Model", obj.Transform);
        model.AddComponent(new Animator { Controller = MemberAnimations() });
        obj.AddComponent(new FamilyMember { tuning = TestFamily.Tuning, model = model, familyNumber = 1 });
        // Added last, when the body, the zone, the animator and the family member it works with
        // are all on the object.
        return obj.AddComponent<FamilyInteraction>();
    }

    private static AnimatorController MemberAnimations()
    {
        // Each pose is a trigger and a state of the same name, reachable from any state, so the
        // current state's name tells which pose was last asked for. The clips move nothing.
        var c = new AnimatorController("TestMember");
        foreach (var pose in new[] { "Sit", "Walk", "Howl", "Idle", "Attack", "Run" })
        {
            c.AddTrigger(pose);
            c.AddState(pose, new AnimationClip(pose, 0.5f, true, static (_, _) => { }));
            c.AddAnyStateTransition(pose).If(pose).AllowTransitionToSelf();
        }
        return c;
    }

    private static Transform Jaws(GameScene game) => game.Player!.Transform.FindDeep(FamilyInteraction.BiteCheckTag)!;

    private static string Pose(FamilyInteraction member) => member.myAnimator!.CurrentState.Name;

    [Fact]
    public void JawsOnASeatedMemberDoNothing()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var member = PlaceMember(game, Jaws(game).Position, withZone: false);
        // The body sits right at the jaws for a full second, so contact alone, without an approach
        // first, must not recruit.
        game.Host.RunFor(1f);

        Assert.Equal(FamilyInteractionState.kSitting, member.state);
        Assert.Equal("Sit", Pose(member));
        // The following behaviour stays switched off until the member has joined.
        Assert.False(member.GetComponent<FamilyMember>()!.Enabled);
        Assert.True(game.Session.uiController!.gameUIObj!.ActiveInHierarchy);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void OnlineAMemberInWhoseZoneThePlayerStandsKeepsSittingAndTheControlsStay()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        // Set after the offline start and before the member exists, so that only the member's
        // reaction to the player meets the online mode.
        Controller.gameModeType = GameModeType.kOnline;
        var member = PlaceMember(game, TestCreatures.Ahead(game, 8f));
        // At the same 8 m an offline member gets up within a frame, so a full second of sitting is
        // down to the mode.
        game.Host.RunFor(1f);

        Assert.Equal(FamilyInteractionState.kSitting, member.state);
        Assert.True(game.Session.uiController!.gameUIObj!.ActiveInHierarchy);
        // The mode is static and would outlive this game, so it is put back.
        Controller.gameModeType = GameModeType.kOffline;
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TheMemberWalksUpJoinsInAHowlingSceneAndThenFollows()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        // The player stands in the approach zone, its jaws too, but they are short of the member's body.
        var member = PlaceMember(game, TestCreatures.Ahead(game, 8f));
        game.Host.Frame();

        Assert.Equal(FamilyInteractionState.kMovingTowardsPlayer, member.state);
        // The zone's removal shows only after a further frame, as does the walking pose.
        game.Host.Frame();
        Assert.Null(member.GetComponent<SphereCollider>());
        Assert.Equal("Walk", Pose(member));
        // A repeated call while walking must change nothing.
        member.MoveTowardsPlayer();
        Assert.Equal(FamilyInteractionState.kMovingTowardsPlayer, member.state);

        Assert.True(game.Host.RunUntil(() => member.state == FamilyInteractionState.kBecomingFamily, 5f), "the member never reached the jaws");
        var hud = game.Session.uiController!;
        var camera = game.Runtime.Render.MainCamera!.GameObject;
        Assert.False(hud.gameUIObj!.ActiveInHierarchy);
        Assert.False(camera.GetComponent<ZorCamera>()!.Enabled);
        Assert.True(camera.GetComponent<PathMover>()!.IsMoving);
        Assert.True(player.isHowling);
        Assert.Equal(WorldLayers.Family, member.GameObject.Layer);

        var standing = player.Transform.Position;
        var memberStanding = member.Transform.Position;
        var cameraAt = camera.Transform.Position;
        // The walk key is held all through these two seconds, so standing still proves that the
        // controls are cut off, not merely unused.
        game.Hold(Key.W, 2f);
        Assert.True(Vector3.Distance(standing, player.Transform.Position) < 0.3f, "the player moved during the scene");
        Assert.True(Vector3.Distance(memberStanding, member.Transform.Position) < 0.3f, "the member moved during the scene");
        Assert.True(Vector3.Distance(cameraAt, camera.Transform.Position) > 3f, "the camera did not fly round");
        // Called again in mid-scene: the pending return to normal must survive, or the controls
        // would never come back.
        member.BecomeFamily();
        Assert.True(member.IsInvoking(nameof(FamilyInteraction.ReturnToNormalRoutine)));

        // Kept because the interaction component is destroyed at the end while its object lives on
        // as a follower.
        var memberObject = member.GameObject;
        // With the 2 s of held key this is 4.2 s after joining, past the end of the scene.
        game.Host.RunFor(2.2f);
        Assert.True(member.IsDestroyed);
        Assert.True(memberObject.GetComponent<FamilyMember>()!.Enabled);
        Assert.True(hud.gameUIObj.ActiveInHierarchy);
        var zorCamera = camera.GetComponent<ZorCamera>()!;
        Assert.True(zorCamera.Enabled);
        Assert.Equal(CameraState.kCameraBack, zorCamera.state);
        Assert.False(camera.GetComponent<PathMover>()!.IsMoving);
        Assert.False(player.isHowling);
    }

    [Fact]
    public void JawsInsideTheApproachZoneCountOnlyOnceTheyReachTheBody()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var member = PlaceMember(game, TestCreatures.Ahead(game, 16f));
        game.Host.RunFor(0.5f);
        // Already walking when its zone reaches the jaws, ahead of the rest of the player.
        member.MoveTowardsPlayer();

        Assert.True(game.Host.RunUntil(() => member.state == FamilyInteractionState.kBecomingFamily, 8f), "the member never reached the jaws");
        var gap = Vector3.Distance(Jaws(game).Position, member.Transform.Position);
        // Joining on mere zone contact would leave a gap of about the zone's 8 m, so a gap under 5
        // m shows that the body was reached.
        Assert.True(gap < 5f, $"joined {gap} m from the jaws");
    }

    [Fact]
    public void AMemberThatRefusesFightsRunsOffAndIsGone()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        // 30 m off and without a zone, so the player takes no part and the calls below alone drive
        // the member.
        var member = PlaceMember(game, TestCreatures.Ahead(game, 30f), withZone: false);
        game.Host.RunFor(0.5f);
        var memberObject = member.GameObject;
        var facing = member.Transform.Forward;
        member.state = FamilyInteractionState.kAskingPlayer;

        member.FightPlayer();
        // The second call finds the fight already begun and must not disturb it.
        member.FightPlayer();
        Assert.Equal(FamilyInteractionState.kFightingPlayer, member.state);
        game.Host.RunFor(0.5f);
        Assert.Equal("Attack", Pose(member));

        // 4.1 s after the fight began it must be over and the flight under way.
        game.Host.RunFor(3.6f);
        Assert.Equal(FamilyInteractionState.kRunningAway, member.state);
        Assert.Equal("Run", Pose(member));
        // A dot product below -0.99 allows about 8 degrees off an exact half turn.
        Assert.True(Vector3.Dot(facing, member.Transform.Forward) < -0.99f, "it did not turn about");
        var from = member.Transform.Position;
        game.Host.RunFor(2f);
        // Projected on its own heading, so sliding sideways does not count as running.
        Assert.True(Vector3.Dot(member.Transform.Position - from, member.Transform.Forward) > 5f, "it did not run off");

        game.Host.RunFor(6.2f);
        // The whole object goes, not just the interaction; 8.2 s have passed since it was seen
        // running.
        Assert.True(memberObject.IsDestroyed);
    }

    [Fact]
    public void TheShieldKeepsThePlayerOut()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var centre = TestCreatures.Ahead(game, 14f);
        RescueShield.Build(game.Runtime, centre, 5f);
        var closest = float.MaxValue;
        game.Runtime.Input.SetKey(Key.W, true);
        // Checked frame by frame, because a player that slipped through and out again would look
        // fine at the end. The shield's edge is about 9 m ahead, within reach of a 4 s walk.
        for (var t = 0f; t < 4f; t += GameScene.FrameTime)
        {
            game.Host.Frame();
            var offset = game.Player!.Transform.Position - centre;
            closest = MathF.Min(closest, new Vector2(offset.X, offset.Z).Length());
        }
        Assert.True(closest > 5f, $"the player got {closest} m from the centre");
    }

    /// <summary>
    /// Each guard is the last to die in one of the three orders, so opening cannot hang on one
    /// particular guard.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(1, 2, 0)]
    public void TheShieldOpensWhenTheLastGuardDies(int first, int second, int third)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var centre = TestCreatures.Ahead(game, 40f);
        var member = PlaceMember(game, centre);
        var body = member.GetComponent<Rigidbody>()!;
        var box = member.GetComponent<BoxCollider>()!;
        var familyMember = member.GetComponent<FamilyMember>()!;
        // Puts the member in its captive condition by hand: body held, collider off, both
        // behaviours off. The rescue must undo all four.
        body.IsKinematic = true;
        box.Enabled = false;
        member.Enabled = false;
        familyMember.Enabled = false;
        var shield = RescueShield.Build(game.Runtime, centre, 5f);
        var guards = new Enemy[3];
        // Offsets are -8, 0 and 8 m sideways and 8 m to one side of the centre, so every guard
        // stands outside the 5 m shield.
        for (var i = 0; i < guards.Length; i++) guards[i] = TestCreatures.Place(game, centre + new Vector3(8f * (i - 1), 0f, -8f));
        member.GameObject.AddComponent(new RescueArea { enemies = guards, shield = shield, memberToRescue = familyMember });
        game.Host.Frames(2);

        foreach (var guard in new[] { guards[first], guards[second] })
        {
            // A blow of full health kills at once; the frame after it lets the rescue area take
            // notice.
            guard.ApplyDamage(guard.maxHealth, -1);
            game.Host.Frame();
        }
        Assert.True(shield.ActiveSelf);
        // False only if all four parts are still off, so two deaths must not free even one of
        // them.
        Assert.False(member.Enabled || box.Enabled || familyMember.Enabled || !body.IsKinematic);

        guards[third].ApplyDamage(guards[third].maxHealth, -1);
        game.Host.Frame();
        Assert.False(shield.ActiveSelf);
        Assert.True(member.Enabled && box.Enabled && familyMember.Enabled && !body.IsKinematic);

        game.Host.RunFor(0.5f);
        Assert.Equal("Sit", Pose(member));
        // Enabled by the rescue a moment ago, the following behaviour is off again: the freed
        // member now sits and waits to be recruited like any other.
        Assert.False(familyMember.Enabled);
    }
}
