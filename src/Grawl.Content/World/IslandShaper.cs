using System.Numerics;
using Grawl.Content.Geometry;

namespace Grawl.Content.World;

/// <summary>The island's analytic height function and feature masks, from which the height grid is sampled.</summary>
internal sealed class IslandShaper
{
    private const int ProfileSamples = 128;
    /// <summary>Height of the open sea's flat bottom, in metres.</summary>
    public const float SeaBottom = -22f;
    private readonly IslandShape shape;
    private readonly ValueNoise noise;
    private readonly Polyline river;
    private readonly float[] riverSurface = new float[ProfileSamples];
    private readonly float caveFloorStart;
    private readonly float caveFloorEnd;

    public IslandShaper(IslandShape shape, int seed)
    {
        this.shape = shape;
        noise = new ValueNoise(seed);
        river = new Polyline(shape.River.Path);
        // Needs the noise and the river's path set above. It samples the ground before carving, as
        // the cave floor below does, because Height itself depends on these results.
        BuildRiverProfile();
        caveFloorStart = NaturalHeight(shape.Cave.Entrance) + 0.3f;
        caveFloorEnd = NaturalHeight(shape.Cave.Exit) + 0.3f;
    }

    public IslandShape Shape => shape;

    public float Height(float x, float z)
    {
        var p = new Vector2(x, z);
        var h = CarveRiver(p, NaturalHeight(p));
        // Carved last, so the tunnel's floor wins where river and cave meet.
        return CarveCave(p, h);
    }

    /// <summary>1 deep inside the plateau, 0 outside its cliffs.</summary>
    public float HighlandMask(Vector2 p)
    {
        var hl = shape.Highland;
        var offset = p - hl.Centre;
        var warp = noise.Fbm(p.X * 0.01f + 100f, p.Y * 0.01f, 3);
        var r = offset.Length() / (hl.Radius * (1f + 0.12f * warp));
        var ramp = MathF.Atan2(offset.Y, offset.X) - hl.RampDirectionDegrees * MathF.PI / 180f;
        var towardRamp = Smooth(0.55f, 0.95f, MathF.Cos(ramp));
        // Away from the ramp the plateau rises within the outer 12% of the radius, a cliff; toward
        // it the rise takes 60%. For a radius of 170 that is about 20 units against 102.
        var inner = Lerp(0.88f, 0.4f, towardRamp);
        return Smooth(1f, inner, r);
    }

    public float LavaDistance(Vector2 p) => Vector2.Distance(p, shape.Lava.Centre) / shape.Lava.Radius;

    public float LakeDistance(Vector2 p)
    {
        var warp = noise.Fbm(p.X * 0.03f - 40f, p.Y * 0.03f, 2);
        return Vector2.Distance(p, shape.Lake.Centre) / (shape.Lake.Radius * (1f + 0.08f * warp));
    }

    /// <summary>Radius of the lake's drawn surface, past the shore and under the rim; the river is down at the lake's level there.</summary>
    public float LakeSurfaceRadius => shape.Lake.Radius * 1.15f;

    public bool IsForest(Vector2 p)
    {
        var f = shape.Forest;
        var core = Smooth(1f, 0.55f, Vector2.Distance(p, f.Centre) / f.Radius);
        var patches = noise.Fbm(p.X * 0.018f + 300f, p.Y * 0.018f, 3);
        // In the core, trees give way only where the noise falls below about -0.42; outside the
        // forest's radius it takes noise above about 0.47 to make a grove.
        return core * 0.8f + patches * 0.9f > 0.42f;
    }

    /// <summary>River surface over p, when p is within the channel.</summary>
    public bool TryRiverSurface(Vector2 p, out float surface)
    {
        var (distance, along) = river.Nearest(p);
        // Set even when the result is false, so callers must check the result before using it.
        surface = RiverSurface(along);
        return distance < RiverHalfWidth(along) + 0.5f;
    }

    public float RiverHalfWidth(float along) => 0.5f * Lerp(shape.River.SourceWidth, shape.River.MouthWidth, along);

    public float RiverSurface(float along)
    {
        var f = MathF.Min(along, 1f) * (ProfileSamples - 1);
        // Capped so that i + 1 stays in the array: at along = 1, f is 127, i is 126 and the
        // fraction is 1.
        var i = Math.Min((int)f, ProfileSamples - 2);
        return Lerp(riverSurface[i], riverSurface[i + 1], f - i);
    }

    /// <summary>Distance across the tunnel's axis and the fraction along it (clamped to the ends).</summary>
    public (float Across, float Along) CaveCoordinates(Vector2 p)
    {
        var a = shape.Cave.Entrance;
        var ab = shape.Cave.Exit - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (Vector2.Distance(p, a + ab * t), t);
    }

    public float CaveFloor(float along) => Lerp(caveFloorStart, caveFloorEnd, along);

    private float NaturalHeight(Vector2 p)
    {
        var h = Coast(p);
        h = Lerp(h, HighlandTop(p), HighlandMask(p));
        h = LavaBasin(p, h);
        return LakeBasin(p, h);
    }

    private float Coast(Vector2 p)
    {
        var warp = noise.Fbm(p.X * 0.004f, p.Y * 0.004f, 3);
        var s = 1f - p.Length() / (shape.CoastRadius * (1f + 0.16f * warp));
        if (s < 0f) return MathF.Max(SeaBottom, s * 160f);
        var beach = MathF.Min(s / 0.05f, 1f) * 2.5f;
        var rolling = noise.Fbm(p.X * 0.012f + 50f, p.Y * 0.012f, 4);
        var detail = noise.Fbm(p.X * 0.05f, p.Y * 0.05f - 70f, 2);
        return beach + Smooth(0.04f, 0.25f, s) * (4.5f + 3.5f * rolling) + Smooth(0.03f, 0.1f, s) * 0.8f * detail;
    }

    private float HighlandTop(Vector2 p)
    {
        var hl = shape.Highland;
        var centreward = Smooth(0.95f, 0.3f, Vector2.Distance(p, hl.Centre) / hl.Radius);
        var crests = noise.Ridged(p.X * 0.008f - 20f, p.Y * 0.008f + 60f, 4);
        return hl.Height + crests * 24f * centreward + noise.Fbm(p.X * 0.03f, p.Y * 0.03f, 2) * 3f;
    }

    private float LavaBasin(Vector2 p, float h)
    {
        var d = LavaDistance(p);
        var rim = 3f * MathF.Exp(-MathF.Pow((d - 1.1f) / 0.14f, 2f));
        return Lerp(h + rim, shape.Lava.FloorHeight, Smooth(1f, 0.85f, d));
    }

    private float LakeBasin(Vector2 p, float h)
    {
        var lake = shape.Lake;
        var d = LakeDistance(p);
        const float depth = 4f;
        // A parabola in d: 4 below the water at the centre, 1.5 above it at d = 1. The bowl
        // crosses the water level at d of about 0.85.
        var bowl = lake.WaterLevel - depth + (depth + 1.5f) * d * d;
        // The rim keeps the shore above the water so the lake cannot spill.
        var rimmed = Lerp(h, MathF.Max(h, lake.WaterLevel + 0.6f), Smooth(1.8f, 1.35f, d));
        return Lerp(rimmed, bowl, Smooth(1.35f, 1f, d));
    }

    private float CarveRiver(Vector2 p, float h)
    {
        var (distance, along) = river.Nearest(p);
        var half = RiverHalfWidth(along);
        var surface = RiverSurface(along);
        // The bed is a parabola, full depth in midstream and none at the edge; beyond it the banks
        // climb 0.6 per unit.
        var target = distance < half
            ? surface - shape.River.Depth * (1f - distance * distance / (half * half))
            : surface + (distance - half) * 0.6f;
        // The minimum lets the river only lower the ground, so its rising banks end where they
        // meet the terrain.
        return MathF.Min(h, target);
    }

    private float CarveCave(Vector2 p, float h)
    {
        var (across, along) = CaveCoordinates(p);
        // The floor stays flat 3 past each side, under the walls, then blends into the ground over
        // 8 more. For width 14 that is flat to 10 and untouched from 18.
        var half = shape.Cave.Width * 0.5f + 3f;
        return Lerp(h, CaveFloor(along), Smooth(half + 8f, half, across));
    }

    // The surface follows the lowest ground met so far from the source, so the water never climbs, and comes down to
    // the lake's level by the edge of the lake's drawn surface, so the two meet at one height.
    private void BuildRiverProfile()
    {
        var lowest = float.MaxValue;
        var lake = shape.Lake;
        for (var i = 0; i < ProfileSamples; i++)
        {
            var along = i / (float)(ProfileSamples - 1);
            var at = river.At(along);
            lowest = MathF.Min(lowest, NaturalHeight(at) - 1.2f);
            // Level ten metres before the middle reaches the lake's surface, where the wide mouth's edges already do.
            var toLake = Smooth(LakeSurfaceRadius + 10f, LakeSurfaceRadius + 10f + RiverDescent, Vector2.Distance(at, lake.Centre));
            riverSurface[i] = Lerp(lake.WaterLevel, MathF.Max(lake.WaterLevel, lowest), toLake);
        }
    }

    /// <summary>Length of the stretch over which the river comes down to the lake's level, in metres.</summary>
    private const float RiverDescent = 30f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Smoothstep from edge0 (0) to edge1 (1); edge0 may be above edge1.</summary>
    private static float Smooth(float edge0, float edge1, float x)
    {
        // With reversed edges both differences change sign, so Smooth(1, 0.88, 0.94) is still 0.5.
        // The edges must differ, or this divides by zero.
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
