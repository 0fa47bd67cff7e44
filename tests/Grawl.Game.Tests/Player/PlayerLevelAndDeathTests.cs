/*
 * Checks the player's size for its level, first as plain arithmetic and then on the player in the
 * scene, and that death is final. The scene tests each start their own offline game and dispose of
 * it.
 */
using System.Numerics;
using Grawl.Game.Player;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Player;

public sealed class PlayerLevelAndDeathTests
{
    /// <summary>
    /// Ten levels add 0.125 to the base of 1.5 and twenty add 0.25; level 60 shows that growth has
    /// stopped at 1.75.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(11, 1.625f)]
    [InlineData(21, 1.75f)]
    [InlineData(60, 1.75f)]
    public void TheDinosaurGrowsWithItsLevel(int level, float scale) => Assert.Equal(scale, ZorPlayer.ScaleForLevel(level), 4);

    [Fact]
    [Trait("Category", "Slow")]
    public void ThePlayerIsScaledForItsLevelInTheScene()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        Assert.Equal(new Vector3(1.5f), game.Player!.Transform.LocalScale);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void ADeadPlayerIgnoresForcedStateChangesAndInput()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        player.Die(-1);
        Assert.Equal(PlayerState.kPlayerDead, player.State);
        // Even a forced change must not revive the player.
        player.SetState(PlayerState.kPlayerIdle, isForcing: true);
        player.Move(0f, 10f);
        player.Run(isForced: true);
        Assert.Equal(PlayerState.kPlayerDead, player.State);
        // The animator needs frames to reach its Dead state, so it is checked after two seconds.
        game.Host.RunFor(2f);
        Assert.True(player.ModelAnimator!.GetBool("IsDead"));
        Assert.Equal("Dead", player.ModelAnimator.CurrentState.Name);
    }
}
