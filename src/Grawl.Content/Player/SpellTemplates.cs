/*
 * Registers the templates from which the game makes its spell objects, together with the two
 * meshes they are drawn with. Register hands the resources a factory for each name, and those
 * factories close over the tuning or call the builders further down. Both balls come from one
 * builder and differ only in name, colours, sparkles and burst clip, while the bolt has a builder
 * of its own and takes nothing from the tuning. The builders load their meshes by name, so
 * Register has to run before a template is built.
 */
using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Content.Sounds;
using Grawl.Content.World;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Environment;
using Grawl.Game.Player;
using Grawl.Engine.Tuning;

namespace Grawl.Content.Player;

/// <summary>
/// The spells' objects: the "Fireball" and "Iceball" projectiles and the thunderbolt's flying bolt. Their launch
/// and burst sounds are clip fields left empty until the game has those sounds.
/// </summary>
public static class SpellTemplates
{
    public const string Fireball = "Fireball";
    public const string Iceball = "Iceball";
    public const string ElectricityPropeller = "ElectricityPropeller";
    /// <summary>
    /// The same key registers the mesh and loads it in the builder, so both uses must go through
    /// this constant.
    /// </summary>
    private const string BallMeshName = "SpellBallMesh";
    private const string BoltMeshName = "SpellBoltMesh";

    /// <summary>How a ball looks: its core, its trail and its burst.</summary>
    private sealed record BallLook(Color Core, Color Glow, Color TrailStart, Color TrailEnd, Color BurstStart, Color BurstEnd, bool Sparkles);

    /// <summary>
    /// The end colours have an alpha of 0, so trail and burst puffs fade out instead of vanishing
    /// at full strength.
    /// </summary>
    private static readonly BallLook FireLook = new(
        new Color(1f, 0.75f, 0.25f), new Color(1f, 0.45f, 0.05f),
        new Color(1f, 0.85f, 0.3f), new Color(0.9f, 0.25f, 0.02f, 0f),
        new Color(1f, 0.8f, 0.3f), new Color(0.7f, 0.15f, 0.02f, 0f), Sparkles: false);

    private static readonly BallLook IceLook = new(
        new Color(0.8f, 0.93f, 1f), new Color(0.35f, 0.65f, 0.95f),
        new Color(0.85f, 0.95f, 1f), new Color(0.45f, 0.7f, 1f, 0f),
        new Color(0.9f, 0.97f, 1f), new Color(0.5f, 0.75f, 1f, 0f), Sparkles: true);

    public static void Register(GameRuntime runtime, SpellTuning tuning)
    {
        // The factories below capture this same tuning, so it is checked first: radius and mass
        // must be positive, and bounciness above 0 and at most 1.
        Tunings.Checked(tuning);
        // Both balls load this one mesh, so giving them different radii would take a second mesh
        // under its own name.
        runtime.Resources.Register(BallMeshName, () => BallMesh(tuning.BallRadius));
        runtime.Resources.Register(BoltMeshName, BoltMesh);
        runtime.Resources.RegisterTemplate(Fireball, r => BuildBall(r, Fireball, tuning, FireLook, GameSounds.FireballBurst));
        runtime.Resources.RegisterTemplate(Iceball, r => BuildBall(r, Iceball, tuning, IceLook, GameSounds.IceBurst));
        runtime.Resources.RegisterTemplate(ElectricityPropeller, BuildBolt);
    }

    /// <summary>The golden glow the dinosaur wears while invincible; its skin texture is laid under it at each cast.</summary>
    public static Material InvincibilityMaterial() =>
        new("InvincibleSkin", new Color(1f, 0.86f, 0.4f)) { Emission = new Color(0.6f, 0.45f, 0.08f) };

    /// <summary>A ball waiting in the hand: kinematic and without collisions until it is thrown.</summary>
    private static GameObject BuildBall(GameRuntime runtime, string name, SpellTuning tuning, BallLook look, AudioClip burstClip)
    {
        var root = runtime.CreateObject(name);
        root.Layer = WorldLayers.Spell;
        root.AddComponent(new Rigidbody
        {
            Mass = tuning.BallMass,
            IsKinematic = true,
            // Kept upright, so the bounce shows as a rise in the ball's own frame.
            Constraints = BodyConstraints.FreezeRotation,
            Restitution = tuning.BallBounciness,
        });
        // Size is the full side, hence twice the radius: 0.35 gives a box 0.7 units wide around
        // the glow.
        var box = root.AddComponent(new BoxCollider { Size = new Vector3(2f * tuning.BallRadius) });
        // Throwing has to enable this box as well as end the kinematic state, since the template
        // leaves both in their held form.
        box.Enabled = false;
        // Heard as it leaves the hand.
        root.AddComponent(new AudioSource { Clip = GameSounds.FireballLaunch, PlayOnAwake = true, SpatialBlend = 1f });

        // The visible ball is a child of its own, so it can be switched separately from the body
        // and from the explosion.
        var glow = runtime.CreateObject("Glow", root.Transform);
        glow.AddComponent(new MeshRenderer
        {
            Mesh = runtime.Resources.Load<Mesh>(BallMeshName),
            Material = new Material(name + "Glow", look.Core) { Emission = look.Glow, Unlit = true },
            CastShadows = false,
        });
        // At 45 puffs a second living up to 0.6 s, about 27 are alive at once, within the cap of
        // 40; raise the cap along with the rate or lifetime.
        glow.AddComponent(Trail(tuning.BallRadius, look));
        if (look.Sparkles) glow.AddComponent(Sparkles(tuning.BallRadius));

        var burst = runtime.CreateObject("Explosion", root.Transform);
        burst.AddComponent(Burst(look));
        burst.AddComponent(new AudioSource { Clip = burstClip, PlayOnAwake = true, SpatialBlend = 1f });
        // Kept inactive so that the puffs and the play-on-awake clip wait for the burst;
        // activating this one object brings on both.
        burst.SetActive(false);

        // Both children must exist by now, and they are set in the initializer so the component
        // already holds them when it is added.
        root.AddComponent(new MagicBall { fireballEffect = glow, explosionEffect = burst });
        return root;
    }

    /// <summary>Glowing puffs left behind in the world as the ball flies.</summary>
    private static ParticleSystem Trail(float radius, BallLook look) => new()
    {
        Shape = ParticleShape.Sphere,
        Radius = radius * 0.6f,
        EmissionRate = 45f,
        StartLifetime = new FloatRange(0.3f, 0.6f),
        StartSpeed = new FloatRange(0.1f, 0.4f),
        StartSize = new FloatRange(radius * 0.8f, radius * 1.3f),
        EndSizeScale = 0.3f,
        StartColor = look.TrailStart,
        EndColor = look.TrailEnd,
        MaxParticles = 40,
    };

    /// <summary>Tiny white glints that drift off the ice ball and sink.</summary>
    private static ParticleSystem Sparkles(float radius) => new()
    {
        Shape = ParticleShape.Sphere,
        Radius = radius,
        EmissionRate = 25f,
        StartLifetime = new FloatRange(0.5f, 0.9f),
        StartSpeed = new FloatRange(0.5f, 1.2f),
        StartSize = new FloatRange(0.05f, 0.12f),
        StartColor = Color.White,
        EndColor = new Color(0.7f, 0.9f, 1f, 0f),
        GravityFactor = 0.2f,
        MaxParticles = 32,
    };

    /// <summary>One burst of glowing puffs thrown out in every direction, swelling as they fade.</summary>
    private static ParticleSystem Burst(BallLook look)
    {
        // With no steady emission and no looping, every puff comes from the single burst added
        // below.
        var burst = new ParticleSystem
        {
            Shape = ParticleShape.Sphere,
            Radius = 0.3f,
            Loop = false,
            Duration = 1f,
            EmissionRate = 0f,
            StartLifetime = new FloatRange(0.5f, 1.1f),
            StartSpeed = new FloatRange(3f, 7f),
            StartSize = new FloatRange(0.4f, 0.8f),
            EndSizeScale = 2.2f,
            StartColor = look.BurstStart,
            EndColor = look.BurstEnd,
            GravityFactor = -0.05f,
            MaxParticles = 64,
        };
        // All 60 puffs leave at time 0, which fits under the cap of 64; a larger count needs a
        // larger cap.
        burst.Bursts.Add(new ParticleBurst(0f, 60));
        return burst;
    }

    private static Mesh BallMesh(float radius)
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, radius, 10, 6);
        return b.Build(BallMeshName);
    }

    /// <summary>The bolt: jagged arcs crackling out from a bright core, the same seen from any side.</summary>
    private static GameObject BuildBolt(GameRuntime runtime)
    {
        var root = runtime.CreateObject(ElectricityPropeller);
        // Half positional, where the balls' sounds are fully so, which keeps the crack from
        // depending wholly on where the bolt is.
        root.AddComponent(new AudioSource { Clip = GameSounds.ThunderCrack, PlayOnAwake = true, SpatialBlend = 0.5f });
        root.AddComponent(new MeshRenderer
        {
            Mesh = runtime.Resources.Load<Mesh>(BoltMeshName),
            Material = new Material("Bolt", new Color(0.85f, 0.95f, 1f)) { Emission = new Color(0.5f, 0.75f, 1f), Unlit = true },
            CastShadows = false,
        });
        root.AddComponent(new ParticleSystem
        {
            Shape = ParticleShape.Sphere,
            Radius = 0.8f,
            EmissionRate = 60f,
            StartLifetime = new FloatRange(0.15f, 0.35f),
            StartSpeed = new FloatRange(2f, 5f),
            StartSize = new FloatRange(0.08f, 0.18f),
            StartColor = new Color(0.9f, 0.97f, 1f),
            EndColor = new Color(0.4f, 0.6f, 1f, 0f),
            MaxParticles = 32,
        });
        root.AddComponent<Propeller>();
        return root;
    }

    /// <summary>
    /// Builds each arc as a chain of short cylinders running outwards from the centre, then covers
    /// their shared root with a sphere.
    /// </summary>
    private static Mesh BoltMesh()
    {
        const int Arcs = 7;
        const int Kinks = 5;
        const float Reach = 1.6f;
        // The fixed seed repeats the same shape at each build. All arcs draw from this one
        // sequence, so changing the number of kinks also turns every arc after the first.
        var random = new Random(11);
        var b = new MeshBuilder();
        for (var a = 0; a < Arcs; a++)
        {
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            var from = Vector3.Zero;
            for (var k = 1; k <= Kinks; k++)
            {
                var kink = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.5f;
                // The kink shifts a point off the straight line, not off the previous point, so
                // errors don't add up. Points lie 0.32, 0.64 and so on to 1.6 along the direction,
                // each moved by up to 0.25 per axis.
                var to = direction * (Reach * k / Kinks) + kink;
                b.AddCylinder(from, to, 0.05f, 0.03f, 4, caps: false);
                // The next piece starts where this one ended, which keeps the arc unbroken.
                from = to;
            }
        }
        // The bright core also hides the uncapped ends where the arcs meet.
        b.AddSphere(Vector3.Zero, 0.25f, 8, 5);
        return b.Build(BoltMeshName, smooth: false);
    }
}
