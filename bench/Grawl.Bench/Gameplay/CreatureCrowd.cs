using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Game.Enemies;
using Grawl.Game.Player;
using static Grawl.Game.Common.Constants;

namespace Grawl.Bench.Gameplay;

/// <summary>Puts the generator's whole pool into the world at once, on a ring around the player, and stirs half of it.</summary>
internal static class CreatureCrowd
{
    private const float NearRing = 20f;
    private const float FarRing = 70f;
    // Swimmers look further out when no water lies within the ring.
    private const float FarthestWater = 250f;
    private const float GoldenAngle = 2.39996f;
    private const float AngleStep = 0.3f;

    /// <summary>Drops every free pooled creature on ground it may stand on; provokes every other one. Returns how many were dropped.</summary>
    public static int PlaceWholePool(GameRuntime runtime, EnemyGenerator generator, ZorPlayer player)
    {
        var pool = generator.enemyList ?? throw new InvalidOperationException("the generator has no pool");
        var placed = 0;
        for (var i = 0; i < pool.Count; i++)
        {
            var enemy = pool[i];
            if (!enemy.IsFree() || FindGround(runtime, generator, player.Transform.Position, i, pool.Count, enemy.onWaterOnly) is not { } offset) continue;
            // No direction and no distance: the drop point is the player's position plus this offset.
            generator.AddEnemy(Vector3.Zero, false, offset, enemy);
            if (enemy.IsFree()) continue;
            placed++;
            if (i % 2 == 0) enemy.Provoked(player, true);
        }
        generator.totalEnemies += placed;
        return placed;
    }

    /// <summary>How many creatures are in each state, for the bench's report.</summary>
    public static string States(EnemyGenerator generator)
    {
        var counts = new SortedDictionary<EnemyState, int>();
        foreach (var enemy in generator.enemyList ?? [])
            counts[enemy.state] = counts.GetValueOrDefault(enemy.state) + 1;
        return string.Join(", ", counts.Select(c => $"{StateName(c.Key)} {c.Value}"));
    }

    private static string StateName(EnemyState state) => state.ToString().Replace("kEnemey", "").Replace("kEnemy", "");

    // The i-th of n creatures starts at its own angle and distance and turns round the ring until the ground fits it.
    private static Vector2? FindGround(GameRuntime runtime, EnemyGenerator generator, Vector3 centre, int i, int n, bool water)
    {
        var radius = NearRing + (FarRing - NearRing) * i / Math.Max(1, n - 1);
        for (var r = radius; r <= (water ? FarthestWater : radius); r += 10f)
            for (var a = 0f; a < MathF.Tau; a += AngleStep)
            {
                var angle = i * GoldenAngle + a;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
                var from = new Vector3(centre.X + offset.X, 200f + Enemy.PlacementRayRise, centre.Z + offset.Y);
                if (runtime.Physics.Raycast(from, -Vector3.UnitY, float.PositiveInfinity, generator.enemyPlacementLayer, out var hit)
                    && hit.GameObject.CompareTag(water ? "Water" : "Terrain"))
                    return offset;
            }
        return null;
    }
}
