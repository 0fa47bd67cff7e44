using Grawl.EndToEnd.Support;

namespace Grawl.EndToEnd;

/// <summary>An error escaping a frame in the window: its stack goes to the log, the player is told where, the exit code says so.</summary>
[Trait("Category", "Slow")]
public sealed class CrashTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grawl-crash-").FullName;

    [SkippableFact]
    public void AThrowingComponentEndsTheRunWithTheStackInTheLogAndAMessageOnScreen()
    {
        var display = Display.RequireWindow();
        var shot = Path.Combine(folder, "message.png");
        var result = GrawlProcess.Run(["--data-dir", folder, "--screenshot", shot, "--frames", "30"], display,
            environment: new Dictionary<string, string> { ["GRAWL_TEST_THROW_AFTER_FRAMES"] = "3" });

        Assert.Equal(1, result.ExitCode);
        var logPath = Path.Combine(folder, "grawl.log");
        Assert.Contains($"grawl: the game stopped on an error (GRAWL_TEST_THROW_AFTER_FRAMES asked for an error after 3 frames); the details are in {logPath}", result.Error);
        Assert.DoesNotContain("   at ", result.Error);
        var log = File.ReadAllText(logPath);
        Assert.Contains("[error] an error escaped frame", log);
        Assert.Contains("System.InvalidOperationException: GRAWL_TEST_THROW_AFTER_FRAMES", log);
        Assert.Contains("   at Grawl.TestHooks.ThrowAfterFrames.Update()", log);
        // The message screen is saved in place of the last frame: light text on a dark screen.
        var image = PngImage.Load(shot);
        var (r, g, b) = image[image.Width - 5, image.Height - 5];
        Assert.True(r + g + b < 120, "the message screen is not dark");
        Assert.True(LightPixels(image) > 500, "the message screen shows no text");
    }

    private static int LightPixels(PngImage image)
    {
        var count = 0;
        for (var y = 0; y < image.Height / 3; y++)
        for (var x = 0; x < image.Width; x++)
        {
            var (r, g, b) = image[x, y];
            if (r + g + b > 600) count++;
        }
        return count;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
