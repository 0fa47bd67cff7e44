/*
 * Builds the physics load of a benchmark: one static wave of terrain and a square grid of capsules
 * dropped onto it. Each capsule carries a component that resets its horizontal velocity every
 * fixed step, so the bodies keep moving instead of coming to rest.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;

namespace Grawl.Bench.Engine;

/// <summary>A rolling heightfield ground and upright capsules that walk in slow circles on it, like creatures.</summary>
internal static class WalkingBodies
{
    public const int Samples = 129;

    private sealed class Walker : Component
    {
        public Rigidbody? Body;
        public float Phase;

        protected override void FixedUpdate()
        {
            if (Body == null) return;
            var angle = Time.FixedTime * 0.6f + Phase;
            // Speed 2 turning at 0.6 rad/s traces a circle of radius about 3.3; the body's own Y
            // velocity is kept so that falling and ground contact still act.
            Body.Velocity = new Vector3(2f * MathF.Cos(angle), Body.Velocity.Y, 2f * MathF.Sin(angle));
        }
    }

    public static void Add(GameRuntime runtime, int count)
    {
        runtime.CreateObject("terrain").AddComponent(new TerrainCollider { Heightfield = Ground() });
        // Smallest square grid that holds them: 200 bodies give side 15, so x runs from -30 to 26.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var obj = runtime.CreateObject($"walker {i}", new Vector3((i % side - side / 2f) * 4f, 6f, (i / side - side / 2f) * 4f));
            var body = obj.AddComponent<Rigidbody>();
            body.Constraints = BodyConstraints.FreezeRotation;
            obj.AddComponent<CapsuleCollider>();
            var walker = obj.AddComponent<Walker>();
            walker.Body = body;
            walker.Phase = i;
        }
    }

    /// <summary>Samples × Samples heights one unit apart, centred on the origin.</summary>
    public static Heightfield Ground()
    {
        var heights = new float[Samples * Samples];
        for (var z = 0; z < Samples; z++)
        for (var x = 0; x < Samples; x++)
            heights[z * Samples + x] = 2f * MathF.Sin(x * 0.11f) + 1.5f * MathF.Cos(z * 0.07f);
        // 129 samples span 128 units, hence the -64 corner.
        return new Heightfield(Samples, Samples, 1f, new Vector3(-64f, 0f, -64f), heights);
    }
}
