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
