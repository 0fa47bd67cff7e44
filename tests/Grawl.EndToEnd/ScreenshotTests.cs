using Grawl.EndToEnd.Support;

namespace Grawl.EndToEnd;

/// <summary>Runs the real window and checks the picture it saves.</summary>
[Trait("Category", "Slow")]
public sealed class ScreenshotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grawl-shot-").FullName;

    [SkippableFact]
    public void ScreenshotShowsSkyAboveAndLitTerrainBelow()
    {
        var display = Display.RequireWindow();
        var path = Path.Combine(folder, "nested", "shot.png");
        var result = GrawlProcess.Run(new[] { "--screenshot", path, "--frames", "30", "--data-dir", folder }, display);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.Contains("renderer", result.Output);
        var image = PngImage.Load(path);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(DistinctColours(image) > 500, "the picture is nearly flat");
        // The menu shades the island a little, so the sky is a darker blue than it is in play; its card covers the
        // middle, so the terrain is looked for in the strip below it.
        var sky = Fraction(image, 0, image.Height / 16, p => p.B > p.R + 20 && p.B > 90);
        var ground = Fraction(image, image.Height * 15 / 16, image.Height, p => p.G > p.R + 15 && p.G > p.B + 15);
        Assert.True(sky > 0.6, $"only {sky:P0} of the top band is sky blue");
        Assert.True(ground > 0.5, $"only {ground:P0} of the bottom band is green terrain");
    }

    [SkippableFact]
    public void AtHalfResolutionTheSceneIsDrawnSofterAndTheInterfaceStaysSharp()
    {
        var display = Display.RequireWindow();
        var full = Shoot(display, "full.png", "1");
        var half = Shoot(display, "half.png", "0.5");

        Assert.Equal((1280, 720), (half.Width, half.Height));
        // Inside the menu's card nothing of the scene shows: every pixel is the full-resolution one.
        var card = new PixelBox(170, 70, 1110, 650);
        Assert.Equal(0, Differing(full, half, card));
        // The island beside the card is there, upright and in its colours, but drawn from a quarter of the pixels.
        Assert.True(Fraction(half, 0, half.Height / 16, p => p.B > p.R + 20 && p.B > 90) > 0.6, "the sky is missing at the top");
        Assert.True(Fraction(half, half.Height * 15 / 16, half.Height, p => p.G > p.R + 15 && p.G > p.B + 15) > 0.5, "the terrain is missing at the bottom");
        var island = new PixelBox(1140, 420, 1280, 720);
        Assert.True(Differing(full, half, island) > island.Area / 4, "the scene beside the card looks drawn at full resolution");
        var (fullEdges, halfEdges) = (Sharpness(full, island), Sharpness(half, island));
        Assert.True(halfEdges < fullEdges * 0.6, $"the scene is as sharp as at full resolution ({halfEdges} hard steps against {fullEdges})");
    }

    private PngImage Shoot(DisplayMode display, string name, string renderScale)
    {
        var path = Path.Combine(folder, name);
        var result = GrawlProcess.Run(new[] { "--screenshot", path, "--frames", "30", "--render-scale", renderScale, "--data-dir", folder }, display);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        return PngImage.Load(path);
    }

    private static int Differing(PngImage a, PngImage b, PixelBox box)
    {
        var count = 0;
        for (var y = box.Top; y < box.Bottom; y++)
        for (var x = box.Left; x < box.Right; x++)
            if (a[x, y] != b[x, y]) count++;
        return count;
    }

    /// <summary>How many neighbouring pixels differ by a hard step: a stretched picture spreads each step over two.</summary>
    private static int Sharpness(PngImage image, PixelBox box)
    {
        const int hardStep = 90;
        var steps = 0;
        for (var y = box.Top; y < box.Bottom - 1; y++)
        for (var x = box.Left; x < box.Right - 1; x++)
        {
            var here = Brightness(image[x, y]);
            if (Math.Abs(Brightness(image[x + 1, y]) - here) > hardStep) steps++;
            if (Math.Abs(Brightness(image[x, y + 1]) - here) > hardStep) steps++;
        }
        return steps;
    }

    private static int Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;

    private static int DistinctColours(PngImage image)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 3)
        for (var x = 0; x < image.Width; x += 3)
        {
            var (r, g, b) = image[x, y];
            seen.Add(r << 16 | g << 8 | b);
        }
        return seen.Count;
    }

    private static double Fraction(PngImage image, int fromRow, int toRow, Func<(byte R, byte G, byte B), bool> test)
    {
        int hits = 0, total = 0;
        for (var y = fromRow; y < toRow; y += 2)
        for (var x = 0; x < image.Width; x += 2)
        {
            total++;
            if (test(image[x, y])) hits++;
        }
        return (double)hits / total;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
