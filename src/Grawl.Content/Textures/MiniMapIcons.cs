using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Textures;

/// <summary>
/// The minimap's icons, registered as resources of a runtime by name, so every creature of a kind shares one texture:
/// <c>runtime.Resources.Load&lt;Texture2D&gt;(MiniMapIcons.Fighter)</c>.
/// </summary>
public static class MiniMapIcons
{
    public const string Fighter = "MiniMapFighter";
    public const string Prey = "MiniMapPrey";
    public const string Mushroom = "MiniMapMushroom";
    public const string Marker = "MiniMapMarker";
    /// <summary>A family member waiting to be befriended.</summary>
    public const string Family = "MiniMapFamily";
    /// <summary>Another player of an online match, a bot included.</summary>
    public const string Rival = "MiniMapRival";
    public const int Size = 32;

    public static readonly Color FighterRed = new(0.92f, 0.2f, 0.14f);
    public static readonly Color PreyYellow = new(1f, 0.84f, 0.18f);
    private static readonly Color Outline = new(0.08f, 0.06f, 0.05f);
    private static readonly Color CapRed = new(0.85f, 0.16f, 0.12f);
    private static readonly Color Stem = new(0.95f, 0.9f, 0.78f);
    private static readonly Color MarkerBlue = new(0.3f, 0.75f, 1f);
    public static readonly Color FamilyGreen = new(0.35f, 0.9f, 0.4f);
    public static readonly Color RivalViolet = new(0.74f, 0.42f, 1f);

    // Outline width and the soft edge, in texture units.
    private const float OutlineWidth = 0.07f;
    private const float Soft = 0.03f;

    /// <summary>An ellipse of the icon (centre and radii in texture units, v down), in its colour; later ones lie on top.</summary>
    private readonly record struct Blob(float U, float V, float Ru, float Rv, Color Color);

    public static void Register(Resources resources)
    {
        resources.Register(Fighter, () => Paw(Fighter, FighterRed));
        resources.Register(Prey, () => Paw(Prey, PreyYellow));
        resources.Register(Mushroom, MushroomIcon);
        resources.Register(Family, () => Paw(Family, FamilyGreen));
        resources.Register(Rival, () => Paw(Rival, RivalViolet));
        resources.Register(Marker, () => Paint(Marker, [new Blob(0.5f, 0.5f, 0.36f, 0.36f, MarkerBlue)]));
    }

    /// <summary>A pad and four toes.</summary>
    public static Texture2D Paw(string name, Color color) => Paint(name,
    [
        new Blob(0.5f, 0.66f, 0.24f, 0.2f, color),
        new Blob(0.17f, 0.42f, 0.1f, 0.12f, color),
        new Blob(0.37f, 0.25f, 0.1f, 0.13f, color),
        new Blob(0.63f, 0.25f, 0.1f, 0.13f, color),
        new Blob(0.83f, 0.42f, 0.1f, 0.12f, color),
    ]);

    /// <summary>A red cap with white spots on a pale stem.</summary>
    public static Texture2D MushroomIcon() => Paint(Mushroom,
    [
        new Blob(0.5f, 0.72f, 0.14f, 0.2f, Stem),
        new Blob(0.5f, 0.42f, 0.4f, 0.26f, CapRed),
        new Blob(0.34f, 0.36f, 0.07f, 0.06f, Color.White),
        new Blob(0.62f, 0.3f, 0.08f, 0.07f, Color.White),
        new Blob(0.56f, 0.5f, 0.05f, 0.05f, Color.White),
    ]);

    /// <summary>The blobs filled in their colours inside a dark outline, transparent around, with soft edges.</summary>
    private static Texture2D Paint(string name, Blob[] blobs)
    {
        var texture = TextureMaker.Fill(name, Size, (u, v) =>
        {
            var nearest = float.MaxValue;
            var fill = Outline;
            foreach (var blob in blobs)
            {
                var d = Distance(blob, u, v);
                nearest = MathF.Min(nearest, d);
                if (d <= 0f) fill = blob.Color;
            }
            var inside = 1f - TextureMaker.SmoothStep(-Soft, Soft, nearest);
            var color = Color.Lerp(Outline, fill, inside);
            return color with { A = 1f - TextureMaker.SmoothStep(OutlineWidth - Soft, OutlineWidth + Soft, nearest) };
        });
        texture.Repeat = false;
        return texture;
    }

    /// <summary>Roughly how far (u, v) lies outside the ellipse; negative inside.</summary>
    private static float Distance(in Blob b, float u, float v)
    {
        var du = (u - b.U) / b.Ru;
        var dv = (v - b.V) / b.Rv;
        return (MathF.Sqrt(du * du + dv * dv) - 1f) * MathF.Min(b.Ru, b.Rv);
    }
}
