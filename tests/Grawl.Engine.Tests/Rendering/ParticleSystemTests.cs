/*
 * Runs a ParticleSystem in a headless runtime and checks emission, bursts, ageing, simulation
 * space and start shapes. Make builds the emitter, applies the test's settings and returns it with
 * a host that steps 0.05 seconds a frame. Timing tests advance the host and count particles; the
 * others call Emit directly with PlayOnAwake off, so the particles they inspect are exactly those
 * they asked for.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The long lifetime is set before setup, so particles outlast the run unless a test shortens
    /// it. The host is created after setup, so the settings are in place before the first frame.
    /// The seed fixes the random draws.
    /// </summary>
    private static (HeadlessHost Host, ParticleSystem Particles) Make(Action<ParticleSystem> setup)
    {
        var runtime = new GameRuntime(seed: 3);
        var particles = runtime.CreateObject("fx").AddComponent<ParticleSystem>();
        particles.StartLifetime = 100f;
        setup(particles);
        return (new HeadlessHost(runtime, 0.05f), particles);
    }

    [Fact]
    public void EmitsAtTheRateWhilePlayingAndStopsAfterAOneShotCycle()
    {
        var (host, particles) = Make(p => { p.EmissionRate = 20f; p.Duration = 1f; p.Loop = false; });
        host.RunFor(0.5f);
        // Half a second at 20 per second gives 10, with one either way for frame rounding.
        Assert.InRange(particles.ParticleCount, 9, 11);
        host.RunFor(1f);
        Assert.False(particles.IsPlaying);
        // Emission ends with the one-second duration, so 1.5 seconds still yield about 20.
        Assert.InRange(particles.ParticleCount, 19, 21);
        // Playing and alive differ: emission is over, but the particles live for 100 seconds.
        Assert.True(particles.IsAlive);
    }

    [Fact]
    public void BurstsFireWhenTheClockPassesThemAndAgainEachLoop()
    {
        // The burst is due at 0.5 and, on the next loop, at 1.5. The checks at 0.4, 0.6 and 1.6
        // seconds stay clear of those moments, so frame rounding cannot tip them.
        var (host, particles) = Make(p => { p.EmissionRate = 0f; p.Duration = 1f; p.Bursts.Add(new ParticleBurst(0.5f, 7)); });
        host.RunFor(0.4f);
        Assert.Equal(0, particles.ParticleCount);
        host.RunFor(0.2f);
        Assert.Equal(7, particles.ParticleCount);
        host.RunFor(1f);
        Assert.Equal(14, particles.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifeAndThePoolCapsTheCount()
    {
        var (host, particles) = Make(p => { p.EmissionRate = 0f; p.PlayOnAwake = false; p.StartLifetime = 0.5f; p.MaxParticles = 50; });
        particles.Emit(1000);
        // The pool takes 50 of the 1000 requested and the rest are not queued: the count is still
        // 50 later, and falls to 0 at 0.6 seconds, past the 0.5 second life.
        Assert.Equal(50, particles.ParticleCount);
        host.RunFor(0.3f);
        Assert.Equal(50, particles.ParticleCount);
        host.RunFor(0.3f);
        Assert.Equal(0, particles.ParticleCount);
        Assert.False(particles.IsAlive);
    }

    [Fact]
    public void StopWithClearEmptiesAndPlayRestarts()
    {
        var (host, particles) = Make(p => p.EmissionRate = 10f);
        host.RunFor(1f);
        particles.Stop(clear: true);
        Assert.Equal(0, particles.ParticleCount);
        // Running on after the stop shows that emission has ceased as well as the pool being
        // emptied.
        host.RunFor(1f);
        Assert.Equal(0, particles.ParticleCount);
        particles.Play();
        host.RunFor(1f);
        Assert.True(particles.ParticleCount > 0);
    }

    [Fact]
    public void GravityColourAndSizeFollowTheParticlesAge()
    {
        var (host, particles) = Make(p =>
        {
            p.PlayOnAwake = false;
            p.StartSpeed = 0f;
            p.GravityFactor = 1f;
            p.StartLifetime = 2f;
            p.StartColor = new Color(1f, 0f, 0f, 1f);
            p.EndColor = new Color(0f, 0f, 1f, 0f);
            p.StartSize = 1f;
            p.EndSizeScale = 3f;
        });
        particles.Emit(1);
        host.RunFor(1f);
        var p = particles.Particles[0];
        Assert.Equal(-9.81f, p.Velocity.Y, 2);
        // One second of free fall is about 4.9 units; the looser bound leaves room for the error
        // of stepping.
        Assert.True(p.Position.Y < -4f);
        // At age 1 of 2 the particle is halfway: red and alpha both go from 1 to 0 and give 0.5,
        // and the size factor from 1 to 3 gives 2.
        var mid = particles.ColorOf(p);
        Assert.Equal(0.5f, mid.R, 2);
        Assert.Equal(0.5f, mid.A, 2);
        Assert.Equal(2f, particles.SizeOf(p), 2);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void WorldSpaceParticlesStayBehindWhenTheEmitterMovesLocalOnesFollow(ParticleSpace space, float expectedX)
    {
        // Zero speed and zero radius start the particle at the emitter's origin, so only the space
        // setting decides its final x.
        var (host, particles) = Make(p => { p.PlayOnAwake = false; p.StartSpeed = 0f; p.Radius = 0f; p.Space = space; });
        particles.Emit(1);
        particles.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Frame();
        Assert.Equal(expectedX, particles.WorldPositionOf(particles.Particles[0]).X, 3);
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Box)]
    public void ShapesStartParticlesInsideThemMovingOutward(ParticleShape shape)
    {
        var (_, particles) = Make(p =>
        {
            p.PlayOnAwake = false;
            p.Shape = shape;
            p.Radius = 2f;
            p.ConeAngle = 30f;
            p.BoxSize = new Vector3(4f, 2f, 6f);
            p.MaxParticles = 300;
        });
        particles.Transform.Position = new Vector3(0f, 50f, 0f);
        // No frame runs after this, so the loop sees the particles as they were born.
        particles.Emit(300);
        foreach (var p in particles.Particles)
        {
            // Positions include the emitter's offset, which is taken off to compare with the shape
            // around its own origin.
            var local = p.Position - new Vector3(0f, 50f, 0f);
            var direction = Vector3.Normalize(p.Velocity);
            switch (shape)
            {
                case ParticleShape.Cone:
                    // The cone starts particles on a flat disc in the XZ plane and sends them
                    // within 30 degrees of +Y. The small excesses in the limits absorb float
                    // rounding.
                    Assert.Equal(0f, local.Y, 4);
                    Assert.True(new Vector2(local.X, local.Z).Length() <= 2.001f);
                    Assert.True(MathUtil.Angle(direction, Vector3.UnitY) <= 30.01f, $"{direction} leaves the cone");
                    break;
                case ParticleShape.Sphere:
                    Assert.True(local.Length() <= 2.001f);
                    break;
                case ParticleShape.Box:
                    // The limits are half of BoxSize on each axis.
                    Assert.True(MathF.Abs(local.X) <= 2f && MathF.Abs(local.Y) <= 1f && MathF.Abs(local.Z) <= 3f, $"{local} is outside the box");
                    break;
            }
        }
    }
}
