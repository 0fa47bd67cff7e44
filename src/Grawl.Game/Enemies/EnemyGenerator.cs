using Grawl.Engine.Core;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Enemies;

/// <summary>
/// Fills an offline world with creatures around the player: a fixed pool made once at <see cref="Init"/>, and every
/// round a few free creatures of a type drawn by pool counts, dropped behind and beside the player.
/// A pooled creature is used once; the count in the world never passes the pool's size.
/// </summary>
public sealed partial class EnemyGenerator : Component
{
    /// <summary>Parent of the pooled creatures; it leaves the generator's hierarchy at <see cref="Init"/>.</summary>
    public Transform? enemyPool;
    public EnemyData[] enemiesData = [];
    public GeneratorTuning tuning = null!;
    /// <summary>Layers a creature's ground-finding ray hits when it is dropped.</summary>
    public int enemyPlacementLayer;
    public int maxEnemies;
    /// <summary>Creatures counted as being in the world.</summary>
    public int totalEnemies;
    /// <summary>The pool in creation order, then hand-placed creatures that registered.</summary>
    public List<Enemy>? enemyList;
    public bool canPlaceEnemies;
    /// <summary>The player is inside a cave; the generator only keeps it.</summary>
    public bool isInCave;

    private readonly List<Enemy> provokedEnemies = new();
    private readonly Func<int, int> drawWeight;

    public EnemyGenerator() => drawWeight = DrawWeight;

    /// <summary>Base of the drop distance; family members and ambushes read it too.</summary>
    public float placementDifference { get => tuning.PlacementDifference; set => tuning = tuning with { PlacementDifference = value }; }

    public bool CanPlaceEnemies { set => canPlaceEnemies = value; }
    public bool IsInCave { set => isInCave = value; }

    /// <summary>Makes the pool and starts the placement rounds.</summary>
    public void Init()
    {
        canPlaceEnemies = true;
        if (!RequireReference(enemyPool, nameof(enemyPool)) || !RequireReference(tuning, nameof(tuning))) return;
        enemyPool.SetParent(Transform.Root.Parent);
        sessionStartedAt = Time.TimeSinceStart;
        CalculateMaxEnemies();
        totalEnemies = 0;
        enemyList = new List<Enemy>(maxEnemies);
        foreach (var data in enemiesData)
            for (var i = 0; i < data.maxCount; i++)
                if (CreateEnemy(data.prefab) is { } enemy) AddToPool(enemy);
        SetEnemyPlacementInterval(tuning.RoundInterval);
    }

    public void StopGeneration() => CancelInvoke();

    public void SetEnemyPlacementInterval(float time)
    {
        CancelInvoke(nameof(PlaceRegularEnemies));
        InvokeRepeating(nameof(PlaceRegularEnemies), PlaceRegularEnemies, time, time);
    }

    public void PlaceRegularEnemies() => PlaceEnemies(false, -1);

    public void CalculateMaxEnemies()
    {
        maxEnemies = 0;
        foreach (var data in enemiesData) maxEnemies += data.maxCount;
    }

    /// <summary>Counts a creature off; a special one leaves the pool for good.</summary>
    public void ReduceEnemies(Enemy enemy)
    {
        totalEnemies--;
        if (enemy.extra != ExtraType.kExtraNone && enemyList != null && enemyList.Remove(enemy)) Runtime.Destroy(enemy);
    }

    /// <summary>
    /// The creatures chasing, turning or biting, in list order. The list is reused: it holds until the next call.
    /// </summary>
    public IReadOnlyList<Enemy> GetProvokedEnemies()
    {
        provokedEnemies.Clear();
        if (enemyList == null) return provokedEnemies;
        foreach (var enemy in enemyList)
            if (enemy.IsProvoked()) provokedEnemies.Add(enemy);
        return provokedEnemies;
    }

    private Enemy? CreateEnemy(string prefab)
    {
        var enemy = Runtime.Instantiate(prefab).GetComponent<Enemy>();
        return RequireReference(enemy, $"Enemy on template {prefab}") ? enemy : null;
    }

    private void AddToPool(Enemy enemy)
    {
        enemy.Reset();
        enemy.EnableComponents(false, false);
        enemy.GameObject.SetActive(false);
        enemyList!.Add(enemy);
        enemy.Transform.SetParent(enemyPool);
    }

    private Transform? PlayerTransform => GameController.SharedController?.player?.Transform;

    // 1 … max, as the weighted draw counts its templates.
    private int DrawWeight(int max) => Runtime.Random.Range(0, max) + 1;
}
