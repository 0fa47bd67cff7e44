/*
 * Checks the spitters that stand in the island from the start against the places listed in
 * SpitterSpots, then sets the player among them and waits for harm. The order matters: positions
 * are compared while the creatures are still idle, before the player comes near. Physics rays
 * supply the ground height in both halves.
 */
using System.Numerics;
using Grawl.Content.Enemies;
using Grawl.Game.Enemies;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Enemies;

/// <summary>The spitters the island is built with: the real template at its rocks, woken by a Grawl walking in.</summary>
[Trait("Category", "Slow")]
public sealed class IslandSpitterTests
{
    [Fact]
    public void TheSpittersStandAtTheirRocksAndSpitAtAGrawlThatComesNear()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        // Without further rounds, the generator adds no creatures that could hurt the player later
        // in the test.
        game.Session.enemyGenerator!.StopGeneration();
        var spitters = new List<SpecialEffectEnemy>();
        game.Runtime.FindObjectsOfType(spitters);
        var placed = SpitterSpots.Default.Sum(s => s.Creatures.Count);
        Assert.Equal(placed, spitters.Count);
        foreach (var spitter in spitters)
        {
            var enemy = spitter.GetComponent<Enemy>()!;
            Assert.Equal(EnemyState.kEnemyIdle, enemy.State);
            // Only the horizontal distance to the nearest listed place counts; the second
            // component of these vectors is the world's z.
            var spot = SpitterSpots.Default.SelectMany(s => s.Creatures).Min(c => Vector2.Distance(c, new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Z)));
            Assert.True(spot < 1f, $"a spitter stands {spot:F1} m from its place");
            // A ray that hits nothing yields NaN, which fails the range check below instead of
            // passing unnoticed.
            var ground = game.Runtime.Physics.Raycast(enemy.Transform.Position + new Vector3(0f, 10f, 0f), -Vector3.UnitY, 30f, 1 << 8, out var hit) ? hit.Point.Y : float.NaN;
            Assert.InRange(enemy.Transform.Position.Y - ground, -0.3f, 0.5f);
        }

        // The spot by the cave is level ground: a Grawl set down there stays where it is put.
        var first = SpitterSpots.Default.First(s => s.Name == "SpitterCaveShoulder");
        var player = game.Player!;
        var hud = game.Session.uiController!;
        var healthy = hud.healthSlider!.CurrentValue;
        // The player's spot is 8 m from the first creature, on the line towards the centre of its
        // group.
        var at = first.Creatures[0] + Vector2.Normalize(first.Centre - first.Creatures[0]) * 8f;
        var ground2 = game.Runtime.Physics.Raycast(new Vector3(at.X, 200f, at.Y), -Vector3.UnitY, 400f, 1 << 8, out var h2) ? h2.Point : new Vector3(at.X, 0f, at.Y);
        player.Body!.MovePosition(ground2 + new Vector3(0f, 0.3f, 0f));
        // Health has to fall below the value read before the move, within 12 s of game time.
        Assert.True(game.Host.RunUntil(() => hud.healthSlider.CurrentValue < healthy, 12f), "no venom reached the Grawl standing among the spitters");
    }
}
