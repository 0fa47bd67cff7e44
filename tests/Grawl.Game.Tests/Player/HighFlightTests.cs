using Grawl.Engine.Physics;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Player;

/// <summary>High flight belongs to models that can fly; the dinosaur is given the ability here to drive it.</summary>
[Trait("Category", "Slow")]
public sealed class HighFlightTests
{
    [Fact]
    public void HighFlightStartsOnlyWhileRunningAndGlidesUntilTheGround()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        player.canHighFly = true;
        player.Move(0f, 2f);
        player.StartHighFly();
        Assert.False(player.isHighFlying);

        var ground = player.Transform.Position.Y;
        player.Move(0f, 10f);
        Assert.Equal(PlayerState.kPlayerRunning, player.State);
        player.StartHighFly();
        Assert.True(player.isHighFlying && player.isInAir);
        Assert.True(player.Body!.Constraints.HasFlag(BodyConstraints.FreezePositionY));
        game.Host.RunFor(3f);
        var high = player.Transform.Position.Y;
        Assert.True(high > ground + 20f, $"rose only {high - ground:0.0} m");

        player.EndHighFly();
        Assert.False(player.isHighFlying);
        Assert.True(player.isInAir);
        Assert.Equal(BodyConstraints.FreezeRotation, player.Body.Constraints);
        // The glide force slows the fall: after a second it has fallen less than a free fall would.
        game.Host.RunFor(1f);
        Assert.True(high - player.Transform.Position.Y < 4.9f * 0.8f);
        Assert.True(game.Host.RunUntil(() => !player.isInAir, 30f), "never landed");
        Assert.True(player.isGrounded);
    }
}
