/*
 * Checks the generated textures for repeatable pixels, bounded size and visible variation, and the
 * skins and tattoos for looks of their own. Make gives all the makers one signature, so a single
 * theory can run them by name. Skins and tattoos are chosen by index, and their tests also pin the
 * end of the valid range.
 */
using Grawl.Content.Textures;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Tests.Textures;

public class TextureTests
{
    public static TheoryData<string> Makers => new() { "skin", "bark", "leaves", "rock", "grass", "sand", "water" };

    /// <summary>
    /// Skins take an index instead of a seed, so the seed wraps around Count. Seeds 1 and 2 stay
    /// different skins as long as Count is at least 3.
    /// </summary>
    private static Texture2D Make(string kind, int seed) => kind switch
    {
        "skin" => SkinTextures.Create(seed % SkinTextures.Count),
        "bark" => NatureTextures.Bark(seed),
        "leaves" => NatureTextures.Leaves(seed),
        "rock" => NatureTextures.Rock(seed),
        "grass" => NatureTextures.Grass(seed),
        "sand" => NatureTextures.Sand(seed),
        _ => NatureTextures.WaterRipple(seed),
    };

    [Theory]
    [MemberData(nameof(Makers))]
    public void Same_seed_gives_the_same_pixels_and_another_seed_others(string kind)
    {
        var a = Make(kind, 1);
        var b = Make(kind, 1);
        var c = Make(kind, 2);

        // Compares the arrays element by element, so two separate textures with equal content
        // pass.
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.NotEqual(a.Pixels, c.Pixels);
        Assert.InRange(a.Width, 1, 256);
        Assert.InRange(a.Height, 1, 256);
        // Not a flat fill: a texture shows some variation.
        Assert.True(Enumerable.Range(0, a.Width).Select(x => a.GetPixel(x, a.Height / 2)).Distinct().Count() > 4);
    }

    [Fact]
    public void Every_skin_has_its_own_look_with_a_paler_belly_than_back()
    {
        var skins = Enumerable.Range(0, SkinTextures.Count).Select(SkinTextures.Create).ToList();

        Assert.True(skins.Count >= 4);
        // Distinct would compare byte arrays by reference and find them all different; as hex
        // strings they compare by content.
        Assert.Equal(skins.Count, skins.Select(s => Convert.ToHexString(s.Pixels)).Distinct().Count());
        foreach (var s in skins)
        {
            // u = 0 is the back, u = 0.5 the belly.
            Assert.True(MeanBrightness(s, s.Width / 2) > MeanBrightness(s, 0), $"{s.Name}: belly is not paler than the back");
        }
        // Count is the first index past the end, so it must throw and not wrap.
        Assert.Throws<ArgumentOutOfRangeException>(() => SkinTextures.Create(SkinTextures.Count));
    }

    /// <summary>
    /// Averages one column over the full height, so a single spot or stripe does not decide the
    /// result.
    /// </summary>
    private static float MeanBrightness(Texture2D t, int x) =>
        Enumerable.Range(0, t.Height).Select(y => t.GetPixel(x, y)).Average(c => c.R + c.G + c.B);

    [Fact]
    public void Tattoo_zero_is_none_and_the_others_are_partly_inked_overlays()
    {
        Assert.Null(TattooTextures.Create(TattooTextures.None));
        var overlays = Enumerable.Range(1, TattooTextures.Count - 1).Select(i => TattooTextures.Create(i)!).ToList();
        foreach (var o in overlays)
        {
            // Pixels are four bytes each with alpha last: pixel 2 has its alpha at index 11.
            var alphas = Enumerable.Range(0, o.Width * o.Height).Select(i => o.Pixels[i * 4 + 3]).ToList();
            Assert.Contains(alphas, a => a == 0);
            Assert.Contains(alphas, a => a > 200);
        }
        Assert.Equal(overlays.Count, overlays.Select(o => Convert.ToHexString(o.Pixels)).Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => TattooTextures.Create(TattooTextures.Count));
    }
}
