using System.Numerics;
using Grawl.Content.Geometry;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>
/// The glowing dome over a member locked in a rescue area. A solid sphere keeps the player out; the member inside
/// waits with its collider off and its body kinematic, so the sphere never pushes it.
/// </summary>
public static class RescueShield
{
    public const string Name = "RescueShield";
    private const int Segments = 20;
    private const int Rings = 6;
    private static readonly Color Glass = new(0.45f, 0.8f, 1f, 0.28f);
    private static readonly Color Glow = new(0.2f, 0.5f, 0.85f);

    /// <summary>A dome of <paramref name="radius"/> standing on <paramref name="centre"/>.</summary>
    public static GameObject Build(GameRuntime runtime, Vector3 centre, float radius)
    {
        if (radius <= 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A shield needs a positive radius.");
        var obj = runtime.CreateObject(Name, centre);
        obj.Layer = WorldLayers.Default;
        obj.AddComponent(new MeshRenderer
        {
            Mesh = Dome(radius),
            Material = new Material(Name, Glass) { Emission = Glow, Transparent = true },
        });
        obj.AddComponent(new SphereCollider { Radius = radius });
        return obj;
    }

    private static Mesh Dome(float radius)
    {
        Span<Vector2> profile = stackalloc Vector2[Rings + 1];
        for (var i = 0; i <= Rings; i++)
        {
            var a = i / (float)Rings * MathF.PI * 0.5f;
            profile[i] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        var b = new MeshBuilder();
        b.AddLathe(Vector3.Zero, Vector3.UnitY, profile, Segments);
        return b.Build(Name);
    }
}
