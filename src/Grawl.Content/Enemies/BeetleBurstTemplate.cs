/*
 * Registers a shell fragment mesh and a burst template that loads that mesh by name whenever it is
 * built. Each build makes a root holding the timed destruction and the sound, then hangs two
 * particle puffs and a number of physics fragments under it. Lifetimes, fragment count and
 * fragment speed come from the tuning object captured at registration, while directions and spins
 * come from the runtime's random source, so bursts differ from one another.
 */
using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Content.Sounds;
using Grawl.Content.World;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Enemies;

namespace Grawl.Content.Enemies;

/// <summary>A blast beetle bursting: a flash, flying chitin fragments and a cloud of smoke, with a thump.</summary>
internal static class BeetleBurstTemplate
{
    public const string Name = "BeetleBurst";
    private const string FragmentMeshName = "mesh.chitin-fragment";
    private static readonly Color Chitin = new(0.35f, 0.12f, 0.08f);

    public static void Register(GameRuntime runtime, SpecialCreatureTuning tuning)
    {
        // Must use the same name that Build loads, or the fragments get no mesh from here.
        runtime.Resources.Register(FragmentMeshName, FragmentMesh);
        runtime.Resources.RegisterTemplate(Name, rt => Build(rt, tuning));
    }

    private static GameObject Build(GameRuntime runtime, SpecialCreatureTuning tuning)
    {
        var root = runtime.CreateObject(Name);
        root.AddComponent(new DestroyObject { destroyDelay = tuning.BurstDuration, destroyCallbackDelay = tuning.BurstVanishDelay });
        root.AddComponent(new AudioSource { Clip = GameSounds.BeetleBurst, SpatialBlend = 1f, MaxDistance = 80f });
        AddFlash(runtime, root);
        AddSmoke(runtime, root);
        // One material and one mesh are shared by all fragments of this burst, so they are fetched
        // once, before the loop.
        var material = new Material("chitin", Chitin);
        var mesh = runtime.Resources.Load<Mesh>(FragmentMeshName);
        // A count of 0 still leaves the flash, smoke and sound.
        for (var i = 0; i < tuning.BurstFragments; i++) AddFragment(runtime, root, i, mesh, material, runtime.Random, tuning.FragmentSpeed);
        return root;
    }

    /// <summary>
    /// All 28 particles come at time 0, under the cap of 32. They are fast but live at most 0.3 s,
    /// and fade to zero alpha as they go from pale yellow to orange.
    /// </summary>
    private static void AddFlash(GameRuntime runtime, GameObject root) => AddPuff(runtime, root, "Flash", new ParticleBurst(0f, 28), new ParticleSystem
    {
        Duration = 0.4f,
        Radius = 0.3f,
        StartLifetime = new FloatRange(0.12f, 0.3f),
        StartSpeed = new FloatRange(4f, 8f),
        StartSize = new FloatRange(0.5f, 0.9f),
        EndSizeScale = 2f,
        StartColor = new Color(1f, 0.95f, 0.7f),
        EndColor = new Color(1f, 0.45f, 0.1f, 0f),
        MaxParticles = 32,
    });

    /// <summary>
    /// Starts 0.05 s after the flash, with 20 particles under the cap of 24. They live up to 2.4 s,
    /// longer than the system's 1 s duration, and the negative gravity factor lets them drift
    /// upward.
    /// </summary>
    private static void AddSmoke(GameRuntime runtime, GameObject root) => AddPuff(runtime, root, "Smoke", new ParticleBurst(0.05f, 20), new ParticleSystem
    {
        Duration = 1f,
        Radius = 0.5f,
        StartLifetime = new FloatRange(1.4f, 2.4f),
        StartSpeed = new FloatRange(0.5f, 1.5f),
        StartSize = new FloatRange(0.7f, 1.1f),
        EndSizeScale = 3f,
        StartColor = new Color(0.3f, 0.28f, 0.25f, 0.75f),
        EndColor = new Color(0.55f, 0.53f, 0.5f, 0f),
        GravityFactor = -0.05f,
        MaxParticles = 24,
    });

    /// <summary>A one-off burst of particles flying out in every direction.</summary>
    private static void AddPuff(GameRuntime runtime, GameObject root, string name, ParticleBurst burst, ParticleSystem particles)
    {
        // No looping and no steady emission leave the burst as the only source of particles. These
        // settings overwrite whatever the caller gave, and are complete before the component is
        // attached.
        particles.Loop = false;
        particles.EmissionRate = 0f;
        particles.Shape = ParticleShape.Sphere;
        particles.Bursts.Add(burst);
        runtime.CreateObject(name, root.Transform).AddComponent(particles);
    }

    private static void AddFragment(GameRuntime runtime, GameObject root, int index, Mesh? mesh, Material material, GameRandom random, float speed)
    {
        var fragment = runtime.CreateObject("Fragment" + index, root.Transform);
        fragment.Layer = WorldLayers.Ragdoll;
        var outward = random.OnUnitSphere;
        // Folds the lower half of the sphere up and lifts it, so Y lies between 0.5 and 1.5 and no
        // fragment starts downward: -0.8 becomes 1.3. The vector is no longer of unit length, so
        // the starting offset below varies from about 0.22 to 0.3.
        outward.Y = MathF.Abs(outward.Y) + 0.5f;
        fragment.Transform.LocalPosition = outward * 0.2f;
        fragment.Transform.LocalRotation = MathUtil.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
        fragment.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, CastShadows = false });
        // Slightly smaller than the 0.28 by 0.22 plate in width and depth, and equal to it in
        // thickness.
        fragment.AddComponent(new BoxCollider { Size = new Vector3(0.25f, 0.06f, 0.2f) });
        var body = fragment.AddComponent(new Rigidbody { Mass = 0.2f });
        // Normalized again because the lift lengthened the vector; without this, steep fragments
        // would fly up to 1.5 times too fast. The flattest possible launch is about 27° above the
        // horizontal.
        body.Velocity = Vector3.Normalize(outward) * speed;
        body.AngularVelocity = random.OnUnitSphere * 8f;
        fragment.AddComponent<BreakableFragment>();
    }

    /// <summary>A curved, jagged plate of shell.</summary>
    private static Mesh FragmentMesh()
    {
        // The fixed seed gives the same jagged plate on every run; variety between fragments comes
        // from their random rotation and spin.
        var b = new MeshBuilder();
        LowPolyShapes.Slab(b, new Vector3(0.28f, 0.06f, 0.22f), 0.08f, Color.White, new Color(0.6f, 0.6f, 0.6f), new Random(409));
        return b.Build(FragmentMeshName, smooth: false);
    }
}
