namespace Grawl.Content.Models;

/// <summary>
/// Proportions of a dinosaur body. The geometry is drawn for an adult about 4 m long with hips 1.6 m high;
/// the factors stretch parts of it, and <see cref="Scale"/> sizes the result.
/// </summary>
public sealed record DinosaurShape(
    float Scale,
    float HeadSize,
    float SnoutLength,
    float Girth,
    float TailLength,
    float LegLength,
    float NeckLength,
    float EyeSize,
    int TeethPerSide,
    int FewerSegments)
{
    public static readonly DinosaurShape Adult = new(1f, 1.2f, 1f, 1f, 1f, 1f, 1f, 1f, 6, 0);

    /// <summary>A hatchling: big round head with a short snout and big eyes, chubby body, short tail.</summary>
    public static readonly DinosaurShape Child = new(0.45f, 1.7f, 0.62f, 1.18f, 0.75f, 0.85f, 0.75f, 1.6f, 4, 2);

    public static DinosaurShape For(DinosaurVariant variant) => variant == DinosaurVariant.Adult ? Adult : Child;

    /// <summary>Segments around each part, fewer for small bodies that never fill the screen.</summary>
    public int Around(int adultSegments) => Math.Max(4, adultSegments - FewerSegments);

    /// <summary>Hip height before <see cref="Scale"/>.</summary>
    public float HipHeight => 1.6f * LegLength;
}
