/*
 * Checks the call for family help: the answer shown, the howl, which creatures count as targets,
 * and when the call button is visible. Each test places a creature where the camera sees it, adds
 * family members straight to the player's list, and then calls the session or the player's check
 * methods directly. The button tests depend on the order of those calls, since one check can turn
 * the button on and the other turns it off.
 */
using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Content.World;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Enemies;
using Grawl.Game.Family;
using Grawl.Game.Session;
using Grawl.Game.Tests.Family;
using Grawl.Game.Tests.Session;
using Grawl.Game.Tests.Enemies;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Player;

public sealed class FamilyCallTests
{
    private sealed class Creature : Enemy
    {
        /// <summary>
        /// The state is set on construction, so the creature already has it when it is added to its
        /// object.
        /// </summary>
        public Creature(EnemyState initial)
        {
            tuning = TestCreatures.Tuning;
            state = initial;
        }
    }

    /// <summary>A living creature in front of the player, where the camera sees it.</summary>
    private static Creature CreatureInSight(GameScene game, EnemyState state)
    {
        var player = game.Player!;
        var obj = game.Runtime.CreateObject("Creature", player.Transform.Position + player.Transform.Forward * 5f + Vector3.UnitY);
        obj.Layer = WorldLayers.Enemy;
        obj.AddComponent(new SphereCollider { Radius = 0.8f });
        // The creature gets a real mesh and renderer because the helper requires it to be visible,
        // which a bare object with a collider could not be.
        var box = new MeshBuilder();
        box.AddBox(Vector3.Zero, Vector3.One);
        var renderer = obj.AddComponent(new MeshRenderer { Mesh = box.Build("Creature"), Material = new Material("Creature", Color.White) });
        var creature = obj.AddComponent(new Creature(state) { enemyRenderer = renderer });
        // Visibility is settled by running frames, so it is checked only after two of them.
        game.Host.Frames(2);
        Assert.True(creature.IsVisible, "the camera does not see the creature");
        return creature;
    }

    /// <summary>
    /// Adds bare members with nothing but their tuning; zero adds none and leaves the list as it
    /// was.
    /// </summary>
    private static void AddFamily(GameScene game, int members)
    {
        for (var i = 0; i < members; i++)
            game.Player!.familyMembers.Add(game.Runtime.CreateObject($"Member{i}").AddComponent(new FamilyMember { tuning = TestFamily.Tuning }));
    }

    [Theory]
    [Trait("Category", "Slow")]
    // No family, or a full family of four that stays home: nobody comes. Two that stay home still promise help.
    [InlineData(0, GameController.NoSoldiersText)]
    [InlineData(2, GameController.HelpOnTheWayText)]
    [InlineData(4, GameController.NoSoldiersText)]
    public void ACallWithACreatureInReachAnswersAndHowls(int members, string answer)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        CreatureInSight(game, EnemyState.kEnemyIdle);
        AddFamily(game, members);

        game.Session.AskForHelp();

        var hud = game.Session.uiController!;
        Assert.Equal(answer, hud.helpText!.Text);
        Assert.True(hud.helpText.GameObject.ActiveInHierarchy);
        Assert.True(game.Player!.isHowling);
        // The answer is gone after little more than two seconds.
        game.Host.RunFor(2.1f);
        Assert.False(hud.helpText.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ACarcassInReachIsNoTargetForTheFamily()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        CreatureInSight(game, EnemyState.kEnemyDead);
        // The creature is in view and near, so its dead state is the only reason left for finding
        // no enemy.
        Assert.Equal(HelpState.kHelpNoEnemy, game.Player!.CallFamilyMembers());
    }

    [Fact]
    public void TheCallButtonNeedsAFamilyAndGoesWhenNoProvokedCreatureIsNear()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var creature = CreatureInSight(game, EnemyState.kEnemyRunning);
        // The test made this creature itself, so it has to be handed to the generator by hand.
        game.Session.enemyGenerator!.AddEnemy(creature);
        var call = game.Button("CallButton");

        // With a running creature near but no family the button must stay hidden; one member is
        // then enough to show it.
        player.CheckForEnablingCallButton();
        Assert.False(call.GameObject.ActiveSelf);

        AddFamily(game, 1);
        player.CheckForEnablingCallButton();
        Assert.True(call.GameObject.ActiveSelf);
        // This check keeps the button while the creature is still running. Once the creature's
        // state is dead, the same call hides it, although the family is still there.
        player.CheckForNearbyEnemies();
        Assert.True(call.GameObject.ActiveSelf);

        creature.state = EnemyState.kEnemyDead;
        player.CheckForNearbyEnemies();
        Assert.False(call.GameObject.ActiveSelf);
    }
}
