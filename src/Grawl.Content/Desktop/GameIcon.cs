using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Desktop;

/// <summary>
/// The game's icon: the dinosaur's head in profile, jaws open, against an amber sun on a rounded dark-green square.
/// Drawn from shapes at any size, each pixel sampled several times so that small sizes keep smooth edges.
/// </summary>
public static class GameIcon
{
    /// <summary>What the window hands the desktop; it picks the one nearest the size it shows.</summary>
    public static readonly int[] WindowSizes = [16, 24, 32, 48, 64];

    private static readonly Color Shadow = new(0.05f, 0.17f, 0.10f);
    private static readonly Color Jungle = new(0.13f, 0.36f, 0.22f);
    private static readonly Color Rim = new(0.32f, 0.55f, 0.34f);
    private static readonly Color Sun = new(0.96f, 0.74f, 0.27f);
    private static readonly Color SunLow = new(0.90f, 0.52f, 0.18f);
    private static readonly Color Skin = new(0.36f, 0.58f, 0.26f);
    private static readonly Color SkinShade = new(0.19f, 0.37f, 0.16f);
    private static readonly Color Jaw = new(0.30f, 0.50f, 0.22f);
    private static readonly Color Belly = new(0.74f, 0.72f, 0.47f);
    private static readonly Color Crest = new(0.58f, 0.19f, 0.10f);
    private static readonly Color Mouth = new(0.42f, 0.06f, 0.08f);
    private static readonly Color Tooth = new(0.98f, 0.96f, 0.88f);
    private static readonly Color Iris = new(1f, 0.86f, 0.22f);
    private static readonly Color Dark = new(0.06f, 0.05f, 0.04f);

    public static Texture2D Draw(int size)
    {
        var icon = new Texture2D($"GameIcon{size}", size, size) { Repeat = false };
        // Enough samples for smooth edges at 16 px without making the largest sizes slow.
        var grid = size <= 64 ? 5 : size <= 256 ? 3 : 2;
        var samples = grid * grid;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var sum = Vector3.Zero;
                var covered = 0;
                for (var sy = 0; sy < grid; sy++)
                    for (var sx = 0; sx < grid; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / grid) / size, (y + (sy + 0.5f) / grid) / size);
                        if (Paint(p) is not { } c) continue;
                        sum += new Vector3(c.R, c.G, c.B);
                        covered++;
                    }
                // Straight alpha: the colour of what is covered, the coverage as opacity.
                var colour = covered == 0 ? Vector3.Zero : sum / covered;
                icon.SetPixel(x, y, new Color(colour.X, colour.Y, colour.Z, (float)covered / samples));
            }
        icon.Apply();
        return icon;
    }

    /// <summary>The colour at a point of the unit square (x right, y down), the topmost shape's; null outside the icon.</summary>
    private static Color? Paint(Vector2 p)
    {
        var tile = RoundedSquare(p, 0.47f, 0.2f);
        if (tile > 0f) return null;
        if (Head(p) is { } head) return head;
        if (Distance(p, new Vector2(0.55f, 0.45f)) < 0.34f) return Color.Lerp(Sun, SunLow, (p.Y - 0.15f) / 0.6f);
        return tile > -0.02f ? Rim : Color.Lerp(Jungle, Shadow, p.Y);
    }

    private static Color? Head(Vector2 p)
    {
        if (Eye(p) is { } eye) return eye;
        if (Taper(p, new(0.43f, 0.30f), 0.035f, new(0.58f, 0.315f), 0.025f) < 0f) return SkinShade;
        if (Ellipse(p, new(0.795f, 0.425f), new(0.02f, 0.011f)) < 0f) return Dark;
        if (UpperJaw(p) < 0f) return Color.Lerp(Skin, SkinShade, (p.Y - 0.3f) / 0.35f);
        if (Teeth(p)) return Tooth;
        // The jaw's underside is the pale belly's colour, running back into the throat.
        if (LowerJaw(p) < 0f) return p.Y > EdgeBelow(LowerBack, LowerBackRadius, LowerTip, LowerTipRadius, p.X) - 0.04f ? Belly : Jaw;
        if (InTriangle(p, new(0.44f, 0.56f), new(0.88f, 0.49f), new(0.82f, 0.75f))) return Mouth;
        if (Spikes(p)) return Crest;
        if (Taper(p, new(0.30f, 0.55f), 0.14f, new(0.20f, 1.05f), 0.2f) < 0f) return Color.Lerp(Skin, SkinShade, (p.Y - 0.45f) / 0.5f);
        return null;
    }

    /// <summary>A yellow eye with a slit pupil and a glint, under the brow.</summary>
    private static Color? Eye(Vector2 p)
    {
        var centre = new Vector2(0.50f, 0.36f);
        if (Distance(p, centre) > 0.042f) return null;
        if (Distance(p, centre + new Vector2(0.012f, -0.014f)) < 0.009f) return Color.White;
        return Ellipse(p, centre + new Vector2(0.004f, 0f), new(0.011f, 0.034f)) < 0f ? Dark : Iris;
    }

    private static float UpperJaw(Vector2 p) =>
        MathF.Min(Ellipse(p, new(0.40f, 0.40f), new(0.21f, 0.18f)), Taper(p, UpperBack, UpperBackRadius, UpperTip, UpperTipRadius));

    private static float LowerJaw(Vector2 p) => Taper(p, LowerBack, LowerBackRadius, LowerTip, LowerTipRadius);

    private static readonly Vector2 UpperBack = new(0.48f, 0.40f), UpperTip = new(0.86f, 0.47f);
    private const float UpperBackRadius = 0.12f, UpperTipRadius = 0.065f;
    private static readonly Vector2 LowerBack = new(0.42f, 0.62f), LowerTip = new(0.80f, 0.74f);
    private const float LowerBackRadius = 0.085f, LowerTipRadius = 0.04f;

    /// <summary>Fangs hanging from the upper jaw and a few standing on the lower one.</summary>
    private static bool Teeth(Vector2 p)
    {
        for (var x = 0.58f; x < 0.86f; x += 0.065f)
        {
            var edge = EdgeBelow(UpperBack, UpperBackRadius, UpperTip, UpperTipRadius, x) - 0.012f;
            if (InTriangle(p, new(x - 0.018f, edge), new(x + 0.018f, edge), new(x, edge + 0.05f))) return true;
        }
        for (var x = 0.60f; x < 0.75f; x += 0.065f)
        {
            var edge = EdgeAbove(LowerBack, LowerBackRadius, LowerTip, LowerTipRadius, x) + 0.01f;
            if (InTriangle(p, new(x - 0.016f, edge), new(x + 0.016f, edge), new(x, edge - 0.042f))) return true;
        }
        return false;
    }

    /// <summary>A row of horns along the back of the skull and down the neck.</summary>
    private static bool Spikes(Vector2 p)
    {
        ReadOnlySpan<float> angles = [-95f, -120f, -145f, -170f];
        foreach (var degrees in angles)
        {
            var a = degrees * MathF.PI / 180f;
            var normal = Vector2.Normalize(new Vector2(MathF.Cos(a) / 0.21f, MathF.Sin(a) / 0.18f));
            var foot = new Vector2(0.40f, 0.40f) + new Vector2(0.21f * MathF.Cos(a), 0.18f * MathF.Sin(a)) - normal * 0.02f;
            var side = new Vector2(-normal.Y, normal.X) * 0.035f;
            if (InTriangle(p, foot - side, foot + side, foot + normal * 0.085f)) return true;
        }
        return false;
    }

    private static float Distance(Vector2 p, Vector2 c) => Vector2.Distance(p, c);

    private static float Ellipse(Vector2 p, Vector2 c, Vector2 radii) => ((p - c) / radii).Length() - 1f;

    private static float RoundedSquare(Vector2 p, float half, float corner)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half - corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    /// <summary>A capsule whose radius runs from <paramref name="ra"/> at a to <paramref name="rb"/> at b.</summary>
    private static float Taper(Vector2 p, Vector2 a, float ra, Vector2 b, float rb)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
    }

    private static float EdgeBelow(Vector2 a, float ra, Vector2 b, float rb, float x)
    {
        var t = (x - a.X) / (b.X - a.X);
        return a.Y + (b.Y - a.Y) * t + ra + (rb - ra) * t;
    }

    private static float EdgeAbove(Vector2 a, float ra, Vector2 b, float rb, float x)
    {
        var t = (x - a.X) / (b.X - a.X);
        return a.Y + (b.Y - a.Y) * t - (ra + (rb - ra) * t);
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }
}
