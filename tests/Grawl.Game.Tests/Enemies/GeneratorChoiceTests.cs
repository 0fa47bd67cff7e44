/*
 * Exercises the generator's bookkeeping on a GeneratorBench: building the pool, drawing a type,
 * choosing a creature, counting rounds and counting creatures off. Random draws are replaced by a
 * DrawScript where the exact choice matters, and repeated many times where only the range does.
 * Most tests call Init first because it makes the pool; the type draw needs only the counts. With
 * no player present, a round changes the counts and drops nothing, so the pool stays as it was.
 */
using System.Globalization;
using Grawl.Game.Enemies;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Enemies;

/// <summary>The generator's pool, counts and choices, without a player to drop creatures around.</summary>
public sealed class GeneratorChoiceTests
{
    private const EnemyType None = EnemyType.kEnemyNone, Land = EnemyType.kEnemyLand, Water = EnemyType.kEnemyWater;

    // Three land creatures then two water ones: draws 1 and 2 are land, 3 and 4 water, 5 matches no template.
    private static GeneratorBench LandThreeWaterTwo() => new(("A", Land, 3), ("B", Water, 2));

    [Fact]
    public void InitMakesThePoolInRosterOrderInactiveUnderATopLevelPoolAndStartsUncounted()
    {
        using var bench = LandThreeWaterTwo();
        var generator = bench.Generator;
        generator.Init();

        Assert.Equal(["A(Clone)", "A(Clone)", "A(Clone)", "B(Clone)", "B(Clone)"], bench.Pool.Select(e => e.Name));
        Assert.All(bench.Pool, e => Assert.False(e.GameObject.ActiveSelf));
        Assert.All(bench.Pool, e => Assert.Same(generator.enemyPool, e.Transform.Parent));
        // The bench creates the pool object under the generator, so a null parent shows that Init
        // detached it.
        Assert.Null(generator.enemyPool!.Parent);
        Assert.Equal((5, 0, true), (generator.maxEnemies, generator.totalEnemies, generator.canPlaceEnemies));
        Assert.True(generator.IsInvoking(nameof(EnemyGenerator.PlaceRegularEnemies)));
    }

    [Fact]
    public void ATemplateWithoutACreatureIsAWiringMistakeNamingIt()
    {
        using var bench = LandThreeWaterTwo();
        bench.Runtime.Resources.RegisterTemplate("Rock", rt => rt.CreateObject("Rock"));
        // This template makes an object with no Enemy on it. The data must be swapped before Init,
        // which is what makes the creatures and finds the gap.
        bench.Generator.enemiesData = [new EnemyData("Rock", Land, 1)];
        var error = Assert.Throws<InvalidOperationException>(bench.Generator.Init);
        Assert.Contains("Rock", error.Message);
    }

    [Theory]
    [InlineData(None, "1", Land, 0)]
    [InlineData(None, "2", Land, 0)]
    [InlineData(None, "3", Water, 0)]
    [InlineData(None, "4", Water, 0)]
    [InlineData(None, "5 2", Land, 0)]
    // Any type wanted: a draw past every template is repeated, three draws in all at most.
    [InlineData(None, "5 5 5 1", None, 1)]
    // Another type than land wanted: a draw past every template gives none at once.
    [InlineData(Land, "5 1", None, 1)]
    [InlineData(Land, "1 2 3", Water, 0)]
    // After the first draw, one past every template counts as the old type again.
    [InlineData(Land, "1 5 2 4", None, 1)]
    [InlineData(Water, "3 5 1", Land, 0)]
    public void TheTypeDrawIsWeightedByPoolCountsAndWantsANewType(EnemyType oldType, string draws, EnemyType expected, int unused)
    {
        using var bench = LandThreeWaterTwo();
        // Init is not called here, so the pool size that bounds the draws has to be worked out
        // explicitly. It comes to 3 + 2 = 5, the maximum the script insists on.
        bench.Generator.CalculateMaxEnemies();
        var script = Script(draws, 5);
        // For old type land and draws 1 5 2 4, the 1 is land again, the 5 counts as land and the 2
        // is land. Three draws are spent, the answer is none and the 4 stays unused.
        Assert.Equal(expected, bench.Generator.GetEnemyTypeToAdd(oldType, script.Next));
        // The draws left over show where the search stopped, which the returned type alone would
        // not.
        Assert.Equal(unused, script.Left);
    }

    // Creatures of the pool A A A B B: F free, P placed, H free but placed by hand.
    [Theory]
    [InlineData("FFFFF", "4", 3)]
    [InlineData("PFFFF", "2", 1)]
    [InlineData("PPPFF", "1 3", 3)]
    [InlineData("PPPHF", "3", 4)]
    // Land wanted and gone: the second draw finds no template, so the search gives up.
    [InlineData("PPPFF", "1 5", -1)]
    // Three unsuccessful searches and no more draws.
    [InlineData("PPPPP", "1 3 1", -1)]
    public void TheCreatureTakenIsTheFirstFreePooledOneOfTheDrawnType(string pool, string draws, int expected)
    {
        using var bench = LandThreeWaterTwo();
        bench.Generator.Init();
        for (var i = 0; i < pool.Length; i++)
        {
            // An idle state marks a pooled creature as already placed; those left untouched since
            // Init count as free.
            if (pool[i] == 'P') bench.Pool[i].state = EnemyState.kEnemyIdle;
            bench.Pool[i].isColliderTriggerEnemy = pool[i] == 'H';
        }
        var script = Script(draws, 5);
        // With PPPFF and draws 1 3, land is drawn but has no free creature. The next draw looks
        // for another type, finds water, and takes index 3.
        var chosen = bench.Generator.GetEnemyToAdd(script.Next);
        // Clones of a template share one name, so the choice is told apart by its index, with -1
        // for no creature.
        Assert.Equal(expected, chosen == null ? -1 : bench.Pool.IndexOf(chosen));
        Assert.Equal(0, script.Left);
    }

    [Fact]
    public void ACreatureWaitsInThePoolUntilItsPlacementGateOpens()
    {
        using var bench = new GeneratorBench(("A", Land, 3));
        var generator = bench.Generator;
        generator.Init();
        var gated = TestCreatures.Tuning with { Placement = new() { AfterSeconds = 240f, BeyondMetres = 150f } };
        // The first two creatures are gated and the third is not, so the normal first-free order
        // would pick index 0 if the gate were ignored.
        bench.Pool[0].tuning = bench.Pool[1].tuning = gated;

        Assert.Same(bench.Pool[2], generator.GetEnemyToAdd(_ => 1));
        // Moving the session's start back exactly 240 s opens the gate without running time, and
        // shows that the limit itself already counts as open.
        generator.sessionStartedAt = bench.Runtime.Time.TimeSinceStart - 240f;
        Assert.Same(bench.Pool[0], generator.GetEnemyToAdd(_ => 1));
    }

    /// <summary>
    /// What matters is the pool size less the count. Five or fewer left give one creature, as with
    /// 10 and 5, and none left or a count above the pool gives zero. Six or more give three to
    /// five, or the requested number: 20 and 14 leave 6, so 4 are placed, while 20 and 16 leave 4,
    /// so only 1 is.
    /// </summary>
    [Theory]
    [InlineData(10, 8, -1, true, 1, 1)]
    [InlineData(10, 5, -1, true, 1, 1)]
    [InlineData(10, 4, -1, true, 3, 5)]
    [InlineData(20, 0, -1, true, 3, 5)]
    [InlineData(10, 10, -1, true, 0, 0)]
    [InlineData(10, 12, -1, true, 0, 0)]
    [InlineData(20, 0, 2, true, 2, 2)]
    [InlineData(20, 14, 4, true, 4, 4)]
    [InlineData(20, 16, 4, true, 1, 1)]
    [InlineData(20, 0, -1, false, 0, 0)]
    public void ARoundCountsWhatItPlacesFromWhatRemainsOfThePool(int pool, int counted, int maxToPlace, bool allowed, int least, int most)
    {
        using var bench = new GeneratorBench(("A", Land, pool));
        var generator = bench.Generator;
        generator.Init();
        generator.totalEnemies = counted;
        generator.CanPlaceEnemies = allowed;
        // The size of a round can be random, so it is tried twenty times to catch a value outside
        // the range.
        for (var round = 0; round < 20; round++)
        {
            // The count is put back because PlaceEnemies adds to it; otherwise later rounds would
            // start from a smaller remainder.
            generator.totalEnemies = counted;
            generator.PlaceEnemies(false, maxToPlace);
            Assert.InRange(generator.totalEnemies - counted, least, most);
        }
    }

    [Fact]
    public void DropDistancesAreStepsOfTwoAndAHalfBeyondThePlacementDifference()
    {
        using var bench = LandThreeWaterTwo();
        var generator = bench.Generator;
        var later = Enumerable.Range(0, 2000).Select(_ => generator.GetAddValue(false)).ToHashSet();
        // The steps run from (10 + 5) × 2.5 = 37.5 to (10 + 19) × 2.5 = 72.5. Comparing sets
        // demands that all fifteen turn up and nothing else; 2000 draws make a missing one
        // practically impossible.
        Assert.Equal(Enumerable.Range(0, 15).Select(i => 37.5f + 2.5f * i).ToHashSet(), later);
        // Initial creatures come up to 14 steps closer.
        var initial = Enumerable.Range(0, 2000).Select(_ => generator.GetAddValue(true)).ToList();
        Assert.All(initial, d => Assert.InRange(d, -10f, 60f));
        Assert.True(initial.Min() < 0f && initial.Max() > 50f, "the initial spread is too narrow");

        var offsets = Enumerable.Range(0, 2000).Select(_ => generator.GetXAndZRandomAddValues(false)).ToList();
        // Both ends must actually occur, so this fixes the range as 35 to 69 inclusive on either
        // axis.
        Assert.Equal((35f, 69f), (offsets.Min(o => o.X), offsets.Max(o => o.X)));
        Assert.Equal((35f, 69f), (offsets.Min(o => o.Y), offsets.Max(o => o.Y)));
    }

    [Fact]
    public void CountingOffLowersTheCountAndDestroysOnlyASpecialPooledCreature()
    {
        using var bench = new GeneratorBench(("A", Land, 2));
        var generator = bench.Generator;
        generator.Init();
        var (plain, special) = (bench.Pool[0], bench.Pool[1]);
        special.extra = ExtraType.kExtraMate;
        // The outsider has a special type but is not in the pool, which separates the two
        // conditions for destruction.
        var outsider = bench.Runtime.CreateObject("Outsider").AddComponent(new Enemy { tuning = TestCreatures.Tuning, extra = ExtraType.kExtraSpecialLion });
        generator.totalEnemies = 3;

        generator.ReduceEnemies(plain);
        generator.ReduceEnemies(special);
        generator.ReduceEnemies(outsider);
        // Destruction is checked after a frame, which gives a queued removal time to finish.
        bench.Host.Frame();

        Assert.Equal(0, generator.totalEnemies);
        Assert.Equal([plain], bench.Pool);
        Assert.True(special.IsDestroyed);
        Assert.False(plain.IsDestroyed || outsider.IsDestroyed);
    }

    [Fact]
    public void TheProvokedCreaturesAreThoseChasingTurningOrBitingInListOrder()
    {
        using var bench = new GeneratorBench(("A", Land, 7));
        bench.Generator.Init();
        Assert.Empty(bench.Generator.GetProvokedEnemies());
        EnemyState[] states = [EnemyState.kEnemyIdle, EnemyState.kEnemyAttacking, EnemyState.kEnemyDead, EnemyState.kEnemyRunning,
            EnemyState.kEnemyChangingDirection, EnemyState.kEnemyRunAway, EnemyState.kEnemyEaten];
        // The pool has one creature for each listed state, so a creature's index is its state's
        // place in the array: attacking 1, running 3, changing direction 4.
        for (var i = 0; i < states.Length; i++) bench.Pool[i].state = states[i];

        Assert.Equal([bench.Pool[1], bench.Pool[3], bench.Pool[4]], bench.Generator.GetProvokedEnemies());
        // A second call must reflect the new state, so the result cannot be a list remembered from
        // the first.
        bench.Pool[1].state = EnemyState.kEnemyDead;
        Assert.Equal([bench.Pool[3], bench.Pool[4]], bench.Generator.GetProvokedEnemies());
    }

    [Fact]
    public void HandPlacedCreaturesRegisterOnceAndOnlyOnceThereIsAPool()
    {
        using var bench = new GeneratorBench(("A", Land, 1));
        var handPlaced = bench.Runtime.CreateObject("HandPlaced").AddComponent(new Enemy { tuning = TestCreatures.Tuning, isColliderTriggerEnemy = true });
        // Before Init there is no list to join, so this call must leave no trace: the pool holds
        // only its own creature afterwards.
        bench.Generator.AddEnemy(handPlaced);
        bench.Generator.Init();
        Assert.Single(bench.Pool);
        bench.Generator.AddEnemy(handPlaced);
        bench.Generator.AddEnemy(handPlaced);
        Assert.Equal(2, bench.Pool.Count);
        Assert.Same(handPlaced, bench.Pool[1]);
    }

    [Fact]
    public void ASpecialCreatureIsMadeFreshAtItsPointInThePoolButOutsideTheCounts()
    {
        using var bench = new GeneratorBench(("A", Land, 1));
        var generator = bench.Generator;
        generator.Init();
        generator.AddSpecialEnemy("A", new System.Numerics.Vector3(5f, 60f, -7f));

        var special = Assert.Single(bench.Pool, e => e != bench.Pool[0]);
        // It was activated and initialised: with no ground in this bare world its drop fails and it is used up.
        Assert.Equal(EnemyState.kEnemyEaten, special.State);
        Assert.Same(generator.enemyPool, special.Transform.Parent);
        Assert.Equal((5f, -7f), (special.Transform.Position.X, special.Transform.Position.Z));
        // The special creature joins the list but raises neither the maximum nor the number
        // placed.
        Assert.Equal((1, 0), (generator.maxEnemies, generator.totalEnemies));
    }

    private static DrawScript Script(string draws, int poolSize) =>
        new(draws.Split(' ').Select(d => int.Parse(d, CultureInfo.InvariantCulture)), poolSize);

    /// <summary>Hands out the draws a case chooses, checking the generator asks for the whole pool each time.</summary>
    private sealed class DrawScript(IEnumerable<int> draws, int poolSize)
    {
        private readonly Queue<int> queue = new(draws);
        public int Left => queue.Count;

        public int Next(int max)
        {
            Assert.Equal(poolSize, max);
            // Dequeue throws on an empty queue, so a generator that draws more often than the case
            // allows fails the test.
            return queue.Dequeue();
        }
    }
}
