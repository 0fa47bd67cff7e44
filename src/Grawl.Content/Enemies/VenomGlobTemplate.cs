/*
 * Registers the venom glob's mesh and object template with a runtime's resources and holds the
 * code that builds both. SpecialCreatureParts calls Register when the runtime has no template of
 * this name yet, and gives spitters that name as the effect to throw. Build then assembles a glob:
 * a tagged root with collider, mesh and homing movement, and a child that emits the trail.
 */
using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Homing;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Enemies;

namespace Grawl.Content.Enemies;

/// <summary>The spitter's thrown venom: a small glowing green blob with a dripping trail that homes on the player.</summary>
internal static class VenomGlobTemplate
{
    public const string Name = "VenomGlob";
    /// <summary>The tag the player's contact rule hurts on.</summary>
    public const string Tag = "SpecialEffect";
    private const string MeshName = "mesh.venom-glob";
    private static readonly Color Venom = new(0.45f, 0.95f, 0.2f);

    /// <summary>
    /// Both factories capture this tuning, so globs keep the values of the creature that registered
    /// them, whatever a later spitter is equipped with.
    /// </summary>
    public static void Register(GameRuntime runtime, SpecialCreatureTuning tuning)
    {
        // Build loads the mesh by this same name, so it has to be registered before a glob is
        // built.
        runtime.Resources.Register(MeshName, () => GlobMesh(tuning.GlobRadius));
        runtime.Resources.RegisterTemplate(Name, rt => Build(rt, tuning));
    }

    private static GameObject Build(GameRuntime runtime, SpecialCreatureTuning tuning)
    {
        var root = runtime.CreateObject(Name);
        root.Tag = Tag;
        // No body: a moving static collider touches only bodies that move, so it passes over rocks and ground.
        root.AddComponent(new SphereCollider { Radius = tuning.GlobRadius });
        root.AddComponent(new MeshRenderer
        {
            Mesh = runtime.Resources.Load<Mesh>(MeshName),
            Material = new Material("venom", Venom) { Emission = new Color(0.35f, 0.75f, 0.15f), Unlit = true },
            CastShadows = false,
        });
        // With the default tuning a glob covers at most 9 × 4 = 36 m, and at 70 degrees per second
        // its tightest turn has a radius of about 7.4 m.
        root.AddComponent(new HomingMover { Speed = tuning.GlobSpeed, TurnRate = tuning.GlobTurnRate, Lifetime = tuning.GlobLifetime });
        var trail = runtime.CreateObject("Trail", root.Transform);
        // At 30 particles a second living up to 0.6 s, about 18 exist at once, below the cap of
        // 32.
        trail.AddComponent(new ParticleSystem
        {
            Shape = ParticleShape.Sphere,
            Radius = tuning.GlobRadius * 0.6f,
            EmissionRate = 30f,
            StartLifetime = new FloatRange(0.3f, 0.6f),
            StartSpeed = new FloatRange(0.1f, 0.4f),
            StartSize = new FloatRange(0.15f, 0.3f),
            EndSizeScale = 0.2f,
            StartColor = Venom.WithAlpha(0.8f),
            EndColor = new Color(0.2f, 0.5f, 0.1f, 0f),
            GravityFactor = 0.3f,
            MaxParticles = 32,
        });
        return root;
    }

    private static Mesh GlobMesh(float radius)
    {
        var b = new MeshBuilder();
        // Stretched 1.3 times along z, so the body is longer than its round collider there. The
        // fixed seed gives the same shape on each build.
        LowPolyShapes.Blob(b, Vector3.Zero, new Vector3(radius, radius, radius * 1.3f), 0.12f, Color.White, new Color(0.75f, 0.85f, 0.75f), new Random(401));
        return b.Build(MeshName);
    }
}
