using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.Rendering;

public enum ParticleShape { Cone, Sphere, Box }
public enum ParticleSpace { World, Local }

/// <summary>A number picked uniformly between two bounds for each new particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);
    public float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>Emits <see cref="Count"/> particles when the play clock passes <see cref="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public struct Particle
{
    /// <summary>In world space, or in the system's local space when it simulates locally.</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
}

/// <summary>
/// CPU-simulated particles in a fixed pool: continuous emission, bursts, colour and size over life and gravity.
/// The cone shape opens along the object's up axis. The window backend draws them as camera-facing quads.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float Gravity = -9.81f;
    private Particle[] particles = new Particle[256];
    private int count;
    private float playTime;
    private float emitDebt;
    private bool playing;

    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            var size = Math.Max(1, value);
            Array.Resize(ref particles, size);
            count = Math.Min(count, size);
        }
    }

    /// <summary>Length of one cycle of emission and bursts, in seconds.</summary>
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public FloatRange StartLifetime { get; set; } = new(1.5f, 2.5f);
    public FloatRange StartSpeed { get; set; } = 2f;
    public FloatRange StartSize { get; set; } = 0.5f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the end of life; the default fades white out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;
    /// <summary>Multiple of the world's gravity that pulls on the particles.</summary>
    public float GravityFactor { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Radius of the cone's base or of the sphere.</summary>
    public float Radius { get; set; } = 0.5f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    public bool IsPlaying => playing;
    /// <summary>Playing, or still showing particles after a stop.</summary>
    public bool IsAlive => playing || count > 0;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play()
    {
        if (playing) return;
        playing = true;
        playTime = 0f;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Spawns particles now, playing or not, up to the pool size.</summary>
    public void Emit(int n)
    {
        for (var i = 0; i < n && count < particles.Length; i++) Spawn(ref particles[count++]);
    }

    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Age / p.Lifetime);
    public float SizeOf(in Particle p) => p.StartSize * MathUtil.LerpUnclamped(1f, EndSizeScale, MathUtil.Clamp01(p.Age / p.Lifetime));
    public Vector3 WorldPositionOf(in Particle p) => Space == ParticleSpace.Local ? Vector3.Transform(p.Position, Transform.LocalToWorld) : p.Position;

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances ages, motion and emission by <paramref name="deltaTime"/> seconds.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        Age(deltaTime);
        if (playing) RunEmission(deltaTime);
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, Gravity * GravityFactor * dt, 0f);
        if (Space == ParticleSpace.Local && GravityFactor != 0f) gravity = Vector3.TransformNormal(gravity, Transform.WorldToLocal);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove keeps the live particles packed at the front.
                p = particles[--count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        var before = playTime;
        playTime += dt;
        emitDebt += EmissionRate * dt;
        var whole = (int)emitDebt;
        emitDebt -= whole;
        Emit(whole);
        EmitBursts(before, MathF.Min(playTime, Duration));
        if (playTime < Duration) return;
        if (!Loop) { playing = false; return; }
        playTime -= Duration;
        EmitBursts(-1f, playTime);
    }

    // Bursts whose time lies in (from, to].
    private void EmitBursts(float from, float to)
    {
        foreach (var burst in Bursts)
            if (burst.Time > from && burst.Time <= to) Emit(burst.Count);
    }

    private void Spawn(ref Particle p)
    {
        var random = Runtime.Random;
        var (position, direction) = Shape switch
        {
            ParticleShape.Sphere => SphereStart(random),
            ParticleShape.Box => BoxStart(random),
            _ => ConeStart(random),
        };
        var velocity = direction * StartSpeed.Pick(random);
        if (Space == ParticleSpace.World)
        {
            position = Vector3.Transform(position, Transform.LocalToWorld);
            velocity = Vector3.Transform(velocity, Transform.Rotation);
        }
        p.Position = position;
        p.Velocity = velocity;
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime.Pick(random), 1e-3f);
        p.StartSize = StartSize.Pick(random);
    }

    private (Vector3, Vector3) ConeStart(GameRandom random)
    {
        var disc = random.InsideUnitCircle;
        var spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathUtil.Deg2Rad);
        var direction = Vector3.Normalize(new Vector3(disc.X * spread, 1f, disc.Y * spread));
        return (new Vector3(disc.X * Radius, 0f, disc.Y * Radius), direction);
    }

    private (Vector3, Vector3) SphereStart(GameRandom random)
    {
        var direction = random.OnUnitSphere;
        return (direction * (Radius * MathF.Cbrt(random.Value)), direction);
    }

    private (Vector3, Vector3) BoxStart(GameRandom random)
    {
        var size = BoxSize;
        var position = new Vector3(random.Range(-0.5f, 0.5f) * size.X, random.Range(-0.5f, 0.5f) * size.Y, random.Range(-0.5f, 0.5f) * size.Z);
        return (position, Vector3.UnitY);
    }

    protected internal override void OnEnable() => Runtime.Render.ParticleSystems.Add(this);
    protected internal override void OnDisable() => Runtime.Render.ParticleSystems.Remove(this);
}
