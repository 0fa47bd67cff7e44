using Grawl.EndToEnd.Support;

namespace Grawl.EndToEnd;

/// <summary>The game without --data-dir, on this system's real folder look-up: the log lands in the XDG data folder.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("grawl-home-").FullName;

    [Theory]
    [InlineData("", ".local/share/grawl")]
    [InlineData("xdg", "xdg/grawl")]
    public void WithoutDataDirTheGameWritesInTheUsersDataFolder(string xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string>
        {
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = xdgDataHome == "" ? "" : Path.Combine(home, xdgDataHome),
        };
        // With no display the start fails, after the log has opened and said why.
        var result = GrawlProcess.Run([], DisplayMode.None, environment: environment);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("no display", File.ReadAllText(Path.Combine(home, expected, "grawl.log")));
    }

    public void Dispose() => Directory.Delete(home, recursive: true);
}
