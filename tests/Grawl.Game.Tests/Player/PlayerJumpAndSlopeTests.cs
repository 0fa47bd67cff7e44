/*
 * Runs the offline game to check how the player meets the ground: when a jump may start and end,
 * and how the body leans on a slope. The jump test overrides the grounded flag by hand, while the
 * slope test lets physics settle the body. FindSlope supplies the slope test with a place taken
 * from the terrain data of the default world.
 */
using System.Numerics;
using Grawl.Content.Scenes;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Player;

[Trait("Category", "Slow")]
public sealed class PlayerJumpAndSlopeTests
{
    [Fact]
    public void JumpNeedsGroundAndLandingEndsIt()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        game.Host.RunFor(1f);
        // Cleared right before the call, so Jump meets an airborne player whatever the physics
        // last found.
        player.isGrounded = false;
        player.Jump();
        game.Host.Frame();
        Assert.NotEqual(PlayerState.kPlayerJumping, player.State);

        player.isGrounded = true;
        var ground = player.Transform.Position.Y;
        var peak = ground;
        game.Hold(Key.Space, 0.1f);
        Assert.Equal(PlayerState.kPlayerJumping, player.State);
        Assert.True(game.Host.RunUntil(() =>
        {
            // The condition doubles as the sampler: the peak has to be caught while the jump is
            // running, as it is lost after landing.
            peak = MathF.Max(peak, player.Transform.Position.Y);
            return player.State != PlayerState.kPlayerJumping;
        }, 3f), "the jump never ended");
        Assert.True(peak > ground + 0.5f, $"rose only {peak - ground:0.00} m");
        Assert.Equal(PlayerState.kPlayerIdle, player.State);
    }

    [Fact]
    public void StandingOnASlopeTiltsTheBodyToTheGround()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var terrain = GamePlayScene.Terrain(DefaultWorld.Create());
        var spot = FindSlope(terrain, 12f, 22f);
        // The spot is a Vector2 whose Y holds the world's Z. The body starts half a metre up and
        // drops onto the slope.
        player.Body!.MovePosition(new Vector3(spot.X, terrain.HeightAt(spot.X, spot.Y) + 0.5f, spot.Y));
        game.Host.RunFor(4f);
        var p = player.Transform.Position;
        // The normal is taken where the player ended, since it may have shifted during the four
        // seconds.
        var normal = terrain.NormalAt(p.X, p.Z);
        Assert.True(MathUtil.Angle(player.Transform.Up, normal) < 4f,
            $"up {player.Transform.Up} against ground normal {normal} ({terrain.SlopeDegreesAt(p.X, p.Z):0}° slope)");
    }

    private static Vector2 FindSlope(IslandTerrain terrain, float minDegrees, float maxDegrees)
    {
        for (var z = -200f; z < 200f; z += 7f)
        for (var x = -200f; x < 200f; x += 7f)
        {
            if (terrain.IsUnderWater(x, z)) continue;
            // A broad, even slope: the same angle a few metres around.
            var ok = true;
            // With d at -4, 0 and 4 this samples a cross around the point, and one angle out of
            // range rejects it.
            for (var d = -4f; d <= 4f && ok; d += 4f)
                ok = terrain.SlopeDegreesAt(x + d, z) is var s && s >= minDegrees && s <= maxDegrees && terrain.SlopeDegreesAt(x, z + d) is var t && t >= minDegrees && t <= maxDegrees;
            if (ok) return new Vector2(x, z);
        }
        throw new InvalidOperationException("no even slope on the island");
    }
}
