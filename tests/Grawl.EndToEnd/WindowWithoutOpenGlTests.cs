using Grawl.EndToEnd.Support;

namespace Grawl.EndToEnd;

/// <summary>
/// An X display that cannot give the game its OpenGL window: one line on standard error saying why, and exit code 2,
/// where raylib itself would end the process with a segfault. Each test starts an X server of its own.
/// </summary>
[Trait("Category", "Slow")]
public sealed class WindowWithoutOpenGlTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grawl-gl-").FullName;

    public static TheoryData<string, string, string> Failures => new()
    {
        { "-extension GLX", "", "the X server has no GLX extension (OpenGL)" },
        // Mesa's own switch stands in for a driver older than raylib's OpenGL 3.3.
        { "", "MESA_GL_VERSION_OVERRIDE=2.1", "the OpenGL driver cannot make an OpenGL 3.3 core-profile context on this display" },
    };

    [SkippableTheory]
    [MemberData(nameof(Failures))]
    public void NoOpenGlIsOneLineAndExitCode2(string serverOptions, string variable, string cause)
    {
        using var screen = XScreen.Start(serverOptions);
        var environment = new Dictionary<string, string>();
        if (variable.Split('=') is [var name, var value]) environment[name] = value;

        var result = GrawlProcess.Run(["--data-dir", folder, "--frames", "2"], DisplayMode.None, screen.Name, environment);

        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"grawl: cannot open a window on {screen.Name}: {cause}", line);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(cause, File.ReadAllText(Path.Combine(folder, "grawl.log")));
    }

    /// <summary>
    /// Xvfb resets when its last client leaves, as the display check's connection does; a window opened during the
    /// reset used to find no display and crash. Every start here must get its window.
    /// </summary>
    [SkippableFact]
    public void TheSameServerWithOpenGlOpensTheWindowOnEveryStart()
    {
        using var screen = XScreen.Start("");
        for (var start = 1; start <= 6; start++)
        {
            var result = GrawlProcess.Run(["--data-dir", folder, "--frames", "2"], DisplayMode.None, screen.Name);

            Assert.True(result.ExitCode == 0, $"start {start} ended with {result.ExitCode}: {result.Error}{result.Output}");
            Assert.Contains("grawl: window 1280x720, renderer ", result.Output);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
