using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Game.Enemies;
using Grawl.Game.Player;
using static Grawl.Game.Common.Constants;

namespace Grawl.Bench.Gameplay;

/// <summary>
/// Puts the generator's whole pool into the world at once, 20 to 70 m from the player: all round it, or in an arc
/// ahead of it where the follow camera sees them.
/// </summary>
internal static class CreatureCrowd
{
    private const float NearRing = 20f;
    private const float FarRing = 70f;
    // Swimmers look further out when no water lies within the ring.
    private const float FarthestWater = 250f;
    private const float Golden = 0.618034f;
    private const int TriesPerDistance = 24;

    /// <summary>
    /// Drops every free pooled creature on ground it may stand on, within <paramref name="halfArc"/> radians of the
    /// player's heading (π: all round), and provokes every other one when asked. Returns how many were dropped.
    /// </summary>
    public static int PlaceWholePool(GameRuntime runtime, EnemyGenerator generator, ZorPlayer player, float halfArc, bool provokeHalf)
    {
        var pool = generator.enemyList ?? throw new InvalidOperationException("the generator has no pool");
        var forward = player.Transform.Forward;
        var heading = MathF.Atan2(forward.Z, forward.X);
        var placed = 0;
        for (var i = 0; i < pool.Count; i++)
        {
            var enemy = pool[i];
            if (!enemy.IsFree()) continue;
            var ground = FindGround(runtime, generator, player.Transform.Position, heading, halfArc, i, pool.Count, enemy.onWaterOnly);
            if (ground is not { } offset) continue;
            // No direction and no distance: the drop point is the player's position plus this offset.
            generator.AddEnemy(Vector3.Zero, false, offset, enemy);
            if (enemy.IsFree()) continue;
            placed++;
            if (provokeHalf && i % 2 == 0) enemy.Provoked(player, true);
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

    // The i-th of n creatures starts at its own distance and tries spread angles until the ground fits it.
    private static Vector2? FindGround(GameRuntime runtime, EnemyGenerator generator, Vector3 centre, float heading, float halfArc, int i, int n, bool water)
    {
        var radius = NearRing + (FarRing - NearRing) * i / Math.Max(1, n - 1);
        for (var r = radius; r <= (water ? FarthestWater : radius); r += 10f)
            for (var k = 0; k < TriesPerDistance; k++)
            {
                var spread = (i + k * 0.37f) * Golden % 1f;
                var angle = heading + halfArc * (2f * spread - 1f);
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
                var from = new Vector3(centre.X + offset.X, 200f + Enemy.PlacementRayRise, centre.Z + offset.Y);
                if (runtime.Physics.Raycast(from, -Vector3.UnitY, float.PositiveInfinity, generator.enemyPlacementLayer, out var hit)
                    && hit.GameObject.CompareTag(water ? "Water" : "Terrain"))
                    return offset;
            }
        return null;
    }
}
