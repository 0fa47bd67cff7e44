using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

// Where a round's creatures are dropped: behind and beside the player, at a random distance.
public sealed partial class EnemyGenerator
{
    private const float DropHeight = 200f;
    private const float ColliderDefinedDistance = 30f;

    // Slots 3 and 4 repeat right and left, pushed further out and back by a random offset.
    private static readonly Vector3[] SlotDirections = [-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, -Vector3.UnitX];

    public void PlaceEnemies(bool areInitialOnes, int maxEnemiesToPlace)
    {
        if (!canPlaceEnemies) return;
        CalculateMaxEnemies();
        var remaining = maxEnemies - totalEnemies;
        if (remaining <= 0) return;
        var count = maxEnemiesToPlace == -1 && remaining >= 6 ? Runtime.Random.Range(2, 5) + 1
            : remaining <= 5 ? 1
            : maxEnemiesToPlace;
        roundFighters = 0;
        for (var slot = 0; slot < count; slot++)
            AddEnemy(SlotDirection(slot), areInitialOnes, SlotOffset(slot, areInitialOnes), null);
        roundFighters = 0;
        // A slot that found no free creature still counts: the count only comes down when creatures are counted off.
        totalEnemies += count;
    }

    /// <summary>Registers a hand-placed creature.</summary>
    public void AddEnemy(Enemy enemy)
    {
        if (enemyList != null && !enemyList.Contains(enemy)) enemyList.Add(enemy);
    }

    /// <summary>Drops one creature (a free one of a drawn type when none is given) at a point in the player's frame.</summary>
    public void AddEnemy(Vector3 dir, bool areInitialOnes, Vector2 addVector, Enemy? enemy)
    {
        enemy ??= GetEnemyToAdd();
        var player = PlayerTransform;
        if (enemy == null || player == null) return;
        var p = InPlayerFrame(player, dir * GetAddValue(areInitialOnes));
        if (enemy.tuning.CanAttack) roundFighters++;
        Drop(enemy, new Vector3(p.X + addVector.X, DropHeight, p.Z + addVector.Y));
    }

    /// <summary>Like a round's drop, at a fixed distance from the player.</summary>
    public void AddColliderDefinedEnemy(Vector3 dir, Enemy? enemy)
    {
        enemy ??= GetEnemyToAdd();
        var player = PlayerTransform;
        if (enemy == null || player == null) return;
        var p = InPlayerFrame(player, dir * ColliderDefinedDistance);
        Drop(enemy, new Vector3(p.X, DropHeight, p.Z));
    }

    /// <summary>A fresh creature from a template, outside the pool's counts, dropped at a given point.</summary>
    public void AddSpecialEnemy(string prefab, Vector3 pos)
    {
        if (CreateEnemy(prefab) is not { } enemy) return;
        enemy.Reset();
        enemy.Transform.Position = pos;
        enemy.GameObject.SetActive(true);
        enemyList?.Add(enemy);
        enemy.Transform.SetParent(enemyPool);
        enemy.Init(null);
    }

    /// <summary>The drop distance: a random step beyond <see cref="placementDifference"/>, closer for initial creatures.</summary>
    public float GetAddValue(bool areInitialOnes)
    {
        var near = Runtime.Random.Range(5, 20);
        var closer = areInitialOnes ? Runtime.Random.Range(5, 20) : 0;
        return (placementDifference + near - closer) * 2.5f;
    }

    public Vector2 GetXAndZRandomAddValues(bool areInitialOnes) =>
        new(Runtime.Random.Range(35, 70), Runtime.Random.Range(35, 70));

    private static Vector3 SlotDirection(int slot) => slot < SlotDirections.Length ? SlotDirections[slot] : Vector3.Zero;

    private Vector2 SlotOffset(int slot, bool areInitialOnes)
    {
        if (slot is not (3 or 4)) return Vector2.Zero;
        var ab = GetXAndZRandomAddValues(areInitialOnes);
        return new Vector2(slot == 3 ? ab.X : -ab.X, -ab.Y);
    }

    // Turned and moved with the player but not scaled: a grown dinosaur keeps its creatures at the same distances.
    private static Vector3 InPlayerFrame(Transform player, Vector3 local) => player.Position + player.TransformDirection(local);

    // The creature finds the ground under the drop point itself, or leaves the world when there is none.
    private static void Drop(Enemy enemy, Vector3 at)
    {
        enemy.Transform.Position = at;
        enemy.GameObject.SetActive(true);
        enemy.Init(null);
    }
}
