using Grawl.EndToEnd.Support;

namespace Grawl.EndToEnd;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, 2, "unknown option '--bogus'")]
    [InlineData(new[] { "--windowed", "huge" }, 2, "--windowed needs a size")]
    [InlineData(new[] { "--frames", "0" }, 2, "--frames needs a positive")]
    [InlineData(new[] { "--screenshot" }, 2, "--screenshot needs a file path")]
    public void BadOptionsPrintUsageAndExitWithTwo(string[] args, int exitCode, string message)
    {
        var result = GrawlProcess.Run(args, DisplayMode.None);
        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(message, result.Error);
        Assert.Contains("Usage: grawl", result.Error);
    }

    [Fact]
    public void HelpPrintsUsageAndSucceeds()
    {
        var result = GrawlProcess.Run(new[] { "--help" }, DisplayMode.None);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--screenshot PATH", result.Output);
    }

    [Theory]
    [InlineData(null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":7391", "':7391' named by DISPLAY cannot be reached")]
    public void WithoutADisplayTheGameExplainsAndExitsWithTwo(string? display, string message)
    {
        var result = GrawlProcess.Run(new[] { "--frames", "5" }, DisplayMode.None, display);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error);
    }
}
