/*
 * Flies a homing shot in a headless host and checks its turning, its lifetime and what it does on
 * contact. Launch builds a fresh runtime with a target and a shot at the origin, and each test
 * then advances the host in fixed frames of 0.02 seconds, so expected distances follow from 5
 * units a second, or 0.1 units a frame. Each test shuts its own runtime down at the end.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Kits.Homing;
using Grawl.Engine.PhysicsComponents;

namespace Grawl.Engine.Tests.Kits;

public sealed class HomingMoverTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// The shot starts at the origin with no rotation set, so it faces +z. The mover is returned so
    /// that a test can change its target, launcher or contact rule before the first frame runs.
    /// </summary>
    private static (GameRuntime Runtime, HeadlessHost Host, HomingMover Mover) Launch(Vector3 targetAt, float turnRate, float lifetime = 10f)
    {
        var runtime = new GameRuntime();
        var target = runtime.CreateObject("Target", targetAt);
        var shot = runtime.CreateObject("Shot", Vector3.Zero);
        var mover = shot.AddComponent(new HomingMover { Target = target, Speed = 5f, TurnRate = turnRate, Lifetime = lifetime });
        return (runtime, new HeadlessHost(runtime, Frame), mover);
    }

    [Fact]
    public void ItTurnsNoFasterThanItsRateAndEndsCirclingCloseToItsTarget()
    {
        // Launched facing +z with the target straight to its right.
        var (runtime, host, mover) = Launch(new Vector3(10f, 0f, 0f), turnRate: 90f);
        host.Frames(25);
        // Half a second at 90 degrees a second: 45 degrees turned, not the full 90.
        Assert.InRange(MathUtil.Angle(Vector3.UnitZ, mover.Transform.Forward), 44f, 46f);
        // The shot has flown 2.5 units along an arc, and the straight distance is a little
        // shorter, about 2.44, hence the tolerance.
        Assert.Equal(5f * 25 * Frame, Vector3.Distance(Vector3.Zero, mover.Transform.Position), 0.2f);

        var closest = float.MaxValue;
        // Another 8 seconds, 8.5 in all, which stays within the default lifetime of 10 so the shot
        // is still there to be measured.
        for (var i = 0; i < 400; i++)
        {
            host.Frame();
            closest = MathF.Min(closest, Vector3.Distance(mover.Transform.Position, new Vector3(10f, 0f, 0f)));
        }
        Assert.True(closest < 0.2f, $"never came closer than {closest}");
        runtime.Shutdown();
    }

    [Fact]
    public void WithoutATargetItFliesStraightAndVanishesAtTheEndOfItsLifetimeOnGameTime()
    {
        var (runtime, host, mover) = Launch(Vector3.Zero, turnRate: 90f, lifetime: 1f);
        // Cleared before the first frame, so the target's place at the origin has no influence on
        // the flight.
        mover.Target = null;
        runtime.Time.TimeScale = 0f;
        // Two seconds of frames, twice the lifetime, but with game time stopped the shot neither
        // ages nor moves.
        host.Frames(100);
        Assert.False(mover.GameObject.IsDestroyed);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);

        runtime.Time.TimeScale = 1f;
        // 48 frames are 0.96 seconds, just short of the lifetime, and 4.8 units of flight. The
        // three frames after them bring it to 1.02 seconds, just past it.
        host.Frames(48);
        Assert.False(mover.GameObject.IsDestroyed);
        Assert.Equal(5f * 48 * Frame, mover.Transform.Position.Z, 3);
        Assert.Equal(0f, mover.Transform.Position.X, 5);
        host.Frames(3);
        Assert.True(mover.GameObject.IsDestroyed);
        runtime.Shutdown();
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    // What launched it does not stop it: a spitter's venom leaves from inside the spitter.
    [InlineData(true, true, false)]
    public void ItVanishesOnItsFirstContactOnlyWhenAskedToAndNotOnItsLauncher(bool destroyOnContact, bool wallLaunchedIt, bool destroyed)
    {
        var (runtime, host, mover) = Launch(new Vector3(0f, 0f, 3f), turnRate: 0f);
        mover.DestroyOnContact = destroyOnContact;
        if (wallLaunchedIt) mover.Launcher = mover.Target;
        mover.GameObject.AddComponent(new SphereCollider { Radius = 0.2f });
        // The target itself serves as the wall, and in the last case also as the launcher. With a
        // turn rate of 0 the shot flies straight along +z into it.
        var wall = mover.Target!;
        wall.AddComponent(new Rigidbody { UseGravity = false, Mass = 1000f });
        wall.AddComponent(new SphereCollider { Radius = 1f });
        // 1.8 units to the wall's surface at 5 units a second.
        host.Frames(15);
        Assert.False(mover.GameObject.IsDestroyed);
        // 15 frames covered 1.5 units, short of the 1.8 to contact; 25 frames would cover 2.5, so
        // the contact falls within these ten.
        host.Frames(10);
        Assert.Equal(destroyed, mover.GameObject.IsDestroyed);
        runtime.Shutdown();
    }
}
