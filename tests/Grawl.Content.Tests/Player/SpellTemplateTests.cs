/*
 * Checks that registering the spell templates refuses an invalid tuning, and that a newly
 * instantiated ball is kinematic, with its collider and explosion effect off and the tuning's mass
 * and bounciness on its body.
 */
using Grawl.Content.Player;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Tuning;
using Grawl.Game.Player;

namespace Grawl.Content.Tests.Player;

public sealed class SpellTemplateTests
{
    /// <summary>
    /// Each row breaks one value and keeps the other two valid, since a single problem is expected.
    /// Bounciness is tried on both sides of its range, at 0 and at 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0.45f, "BallRadius")]
    [InlineData(0.35f, float.NaN, 0.45f, "BallMass")]
    [InlineData(0.35f, 2f, 0f, "BallBounciness")]
    [InlineData(0.35f, 2f, 1.5f, "BallBounciness")]
    public void ABadBallTuningStopsTheTemplatesFromLoading(float radius, float mass, float bounciness, string field)
    {
        var tuning = new SpellTuning { BallRadius = radius, BallMass = mass, BallBounciness = bounciness };
        var error = Assert.Throws<TuningException>(() => SpellTemplates.Register(new GameRuntime(), tuning));
        Assert.StartsWith($"SpellTuning: {field} ", Assert.Single(error.Problems).ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(SpellTemplates.Fireball)]
    [InlineData(SpellTemplates.Iceball)]
    public void ABallWaitsInTheHandWithoutCollisionsAndWithItsBurstHidden(string template)
    {
        var runtime = new GameRuntime();
        // BallRadius keeps its default, which has to be valid or Register would throw here.
        var tuning = new SpellTuning { BallMass = 3f, BallBounciness = 0.6f };
        SpellTemplates.Register(runtime, tuning);
        var ball = runtime.Instantiate(template);
        var magic = ball.GetComponent<MagicBall>()!;
        var body = ball.GetComponent<Rigidbody>()!;

        Assert.True(body.IsKinematic);
        // BallBounciness arrives as the body's Restitution, compared without tolerance because it
        // is handed over unchanged.
        Assert.Equal((3f, 0.6f), (body.Mass, body.Restitution));
        Assert.False(ball.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(magic.fireballEffect!.ActiveSelf);
        Assert.False(magic.explosionEffect!.ActiveSelf);
        Assert.NotNull(ball.GetComponent<Grawl.Engine.Audio.AudioSource>());
        runtime.Shutdown();
    }
}
