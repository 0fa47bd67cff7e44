/*
 * Runs the generator of a real session and checks when its rounds come and where the creatures
 * land around the player. The Generator helper gives the session's generator a fresh pool whose
 * creatures record their drops, and UprightFacingNorth turns the player so that world axes match
 * its sides. Drops are then compared as offsets from the player's position. The first two tests
 * call the placing methods directly, while the last lets the host's clock trigger the rounds.
 */
using System.Numerics;
using Grawl.Game.Enemies;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Enemies;

/// <summary>The generator in the real island: its rounds and where it drops creatures around the player.</summary>
public sealed class GeneratorTests
{
    private const float Tolerance = 1e-3f;
    // placementDifference 10: (10 + 5 … 19) × 2.5.
    private static readonly float[] Distances = Enumerable.Range(0, 15).Select(i => 37.5f + 2.5f * i).ToArray();

    [Fact]
    public void ARoundDropsThreeToFiveFreeCreaturesInListOrderBehindThenBesideThePlayer()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var (generator, creatures) = Generator(game, 20);
        var player = UprightFacingNorth(game);

        var counts = new List<int>();
        for (var round = 0; round < 3; round++)
        {
            var before = (Drops: creatures.Drops.Count, Counted: generator.totalEnemies);
            // At most ten of the twenty creatures are counted before the third round. More than
            // five therefore remain in each round, and the three to five range holds throughout.
            generator.PlaceEnemies(false, -1);
            var count = generator.totalEnemies - before.Counted;
            counts.Add(count);
            Assert.InRange(count, 3, 5);
            var drops = creatures.Drops.Skip(before.Drops).ToList();
            // Creatures are taken in list order, so the number of earlier drops is also the index
            // of the next free creature.
            Assert.Equal(generator.enemyList!.Skip(before.Drops).Take(count), drops.Select(d => d.Enemy));
            // No frame runs between the rounds, so the player's position read at the start still
            // holds for each drop.
            for (var slot = 0; slot < count; slot++) AssertSlot(slot, drops[slot].At - player);
        }
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AColliderDefinedDropIsThirtyAwayWithoutAnOffset()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var (generator, creatures) = Generator(game, 2);
        var player = UprightFacingNorth(game);
        generator.AddColliderDefinedEnemy(Vector3.UnitX, null);
        var drop = Assert.Single(creatures.Drops);
        Assert.Same(generator.enemyList![0], drop.Enemy);
        // The drop height is 200 in world terms; taking off the player's own height makes it
        // comparable with the relative offset.
        AssertClose(new Vector3(30f, 200f - player.Y, 0f), drop.At - player);
        Assert.Equal(0, generator.totalEnemies);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TheFirstRoundComesThirtySecondsAfterInitAndNoneAfterGenerationStops()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var (generator, creatures) = Generator(game, 20);
        // The two runs stop at 29.8 s and 30.2 s, on either side of the 30 s mark, so neither an
        // early nor a late round passes.
        game.Host.RunFor(29.8f);
        Assert.Empty(creatures.Drops);
        game.Host.RunFor(0.4f);
        Assert.InRange(creatures.Drops.Count, 3, 5);
        Assert.Equal(creatures.Drops.Count, generator.totalEnemies);

        generator.StopGeneration();
        // The wait is longer than one interval, so a round that was still scheduled would show up
        // as extra drops.
        game.Host.RunFor(31f);
        Assert.Equal(generator.totalEnemies, creatures.Drops.Count);
    }

    /// <summary>A fresh pool of one land template in the session's generator, which the offline start already began.</summary>
    private static (EnemyGenerator, PoolTestCreatures) Generator(GameScene game, int poolSize)
    {
        var generator = game.Session.enemyGenerator!;
        var creatures = new PoolTestCreatures();
        generator.enemiesData = creatures.Register(game.Runtime, ("TestCreature", EnemyType.kEnemyLand, poolSize));
        generator.placementDifference = 10f;
        // Init comes last because it builds the pool from the data just set. It replaces the pool
        // from the session's start and begins a new wait for the first round.
        generator.Init();
        return (generator, creatures);
    }

    // The island's dinosaur is scaled up; its creatures' distances do not grow with it.
    // With the player upright and facing +z, its back is -z, its left -x and its right +x in the world.
    private static Vector3 UprightFacingNorth(GameScene game)
    {
        var player = game.Player!.Transform;
        player.Rotation = Quaternion.Identity;
        return player.Position;
    }

    private static void AssertSlot(int slot, Vector3 fromPlayer)
    {
        var (x, z) = (fromPlayer.X, fromPlayer.Z);
        switch (slot)
        {
            // Signs are flipped so that the distance along the slot's direction is positive:
            // behind the player z is negative, and on its left x is.
            case 0: AssertDistance(-z, x); break;
            case 1: AssertDistance(-x, z); break;
            case 2: AssertDistance(x, z); break;
            // Right and left again, pushed 35 … 69 further out and 35 … 69 back.
            case 3: AssertPushed(x, z); break;
            case 4: AssertPushed(-x, z); break;
        }
    }

    private static void AssertDistance(float along, float across)
    {
        // The distance has to match one of the fifteen steps, not merely lie between them, and
        // there must be no sideways drift.
        Assert.Contains(Distances, d => MathF.Abs(d - along) < Tolerance);
        Assert.InRange(across, -Tolerance, Tolerance);
    }

    private static void AssertPushed(float outwards, float along)
    {
        // The step and the push add up, giving 37.5 + 35 = 72.5 at least and 72.5 + 69 = 141.5 at
        // most.
        Assert.InRange(outwards, Distances[0] + 35f - Tolerance, Distances[^1] + 69f + Tolerance);
        Assert.InRange(-along, 35f - Tolerance, 69f + Tolerance);
        // Along the back axis only the push applies, and it is a whole number of metres.
        Assert.InRange(MathF.Abs(along - MathF.Round(along)), 0f, Tolerance);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, was {actual}");
}
