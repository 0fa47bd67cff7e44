/*
 * Holds the fixed table of dinosaur skins that SkinTextures paints from. A caller names a skin by
 * its index, Get checks it, and the record returned carries the colours, the pattern and the noise
 * seed.
 */
using Grawl.Engine.Rendering;

namespace Grawl.Content.Textures;

/// <summary>
/// Chosen in SkinTextures.Marking, where Bands has no case of its own and falls to the default, so
/// a new member would draw as bands until it gets a case.
/// </summary>
public enum SkinPattern
{
    Stripes,
    Spots,
    Mottled,
    Bands,
}

/// <summary>Colours and markings of one dinosaur skin.</summary>
public sealed record SkinPalette(string Name, Color Back, Color Belly, Color Marking, SkinPattern Pattern, int Seed)
{
    /// <summary>The skins in the order of their index.</summary>
    public static readonly IReadOnlyList<SkinPalette> All = new SkinPalette[]
    {
        new("Forest", TextureMaker.Rgb(0x55693a), TextureMaker.Rgb(0xc9b98a), TextureMaker.Rgb(0x2c3a1e), SkinPattern.Stripes, 11),
        new("Desert", TextureMaker.Rgb(0xa27a4c), TextureMaker.Rgb(0xe6d4ae), TextureMaker.Rgb(0x5a3a22), SkinPattern.Spots, 23),
        new("Ember", TextureMaker.Rgb(0x7e2a1c), TextureMaker.Rgb(0xe09a52), TextureMaker.Rgb(0x231410), SkinPattern.Stripes, 37),
        new("Night", TextureMaker.Rgb(0x3e4a5c), TextureMaker.Rgb(0xb8bcc4), TextureMaker.Rgb(0x1a2230), SkinPattern.Mottled, 41),
        new("Swamp", TextureMaker.Rgb(0x5b5a32), TextureMaker.Rgb(0xa8a070), TextureMaker.Rgb(0x2e3a24), SkinPattern.Mottled, 53),
        new("Frost", TextureMaker.Rgb(0xc4ccd4), TextureMaker.Rgb(0xeef0f2), TextureMaker.Rgb(0x4a6a8a), SkinPattern.Bands, 67),
    };

    public static SkinPalette Get(int index)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        if ((uint)index >= (uint)All.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Skin index {index} is not in 0..{All.Count - 1}");
        return All[index];
    }
}
