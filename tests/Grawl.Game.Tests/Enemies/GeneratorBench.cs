/*
 * Builds a runtime with a headless host and a single EnemyGenerator whose pool comes from the
 * given roster. The constructor prepares everything but does not call Init, so a test can still
 * change the data first. Disposing the bench shuts the runtime down.
 */
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Game.Enemies;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Enemies;

/// <summary>A generator alone in a runtime, with no session and no player: it counts and chooses but drops nothing.</summary>
internal sealed class GeneratorBench : IDisposable
{
    public GeneratorBench(params (string Name, EnemyType Type, int Count)[] roster)
    {
        Runtime = GrawlServices.AddTo(new GameRuntime(seed: 3));
        Runtime.MakeCurrent();
        // A reported wiring mistake becomes an exception, so a test fails on it or can assert it.
        Runtime.WiringMistake += message => throw new InvalidOperationException(message);
        Host = new HeadlessHost(Runtime);
        var obj = Runtime.CreateObject("Generator");
        Generator = obj.AddComponent(new EnemyGenerator
        {
            enemyPool = Runtime.CreateObject("EnemyPool", obj.Transform).Transform,
            tuning = new GeneratorTuning { PlacementDifference = 10f, RoundInterval = 30f },
            enemiesData = Creatures.Register(Runtime, roster),
        });
    }

    public GameRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public PoolTestCreatures Creatures { get; } = new();
    public EnemyGenerator Generator { get; }
    /// <summary>
    /// The list is there only once the generator's Init has run; before that this yields null
    /// despite its type.
    /// </summary>
    public List<Enemy> Pool => Generator.enemyList!;

    public void Dispose() => Runtime.Shutdown();
}
