/*
 * Starts the game on an X screen, has xprop print the window's _NET_WM_ICON property, and checks
 * that the text names each size in GameIcon.WindowSizes.
 */
using System.Diagnostics;
using Grawl.Content.Desktop;
using Grawl.EndToEnd.Support;

namespace Grawl.EndToEnd;

/// <summary>The window hands the desktop its icon at every size the game draws for it, as xprop reads it off the window.</summary>
[Trait("Category", "Slow")]
public sealed class WindowIconTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grawl-icon-").FullName;

    [SkippableFact]
    public void TheWindowCarriesTheGamesIcon()
    {
        Skip.If(XScreen.Which("xprop") == null, "xprop is not installed");
        using var screen = XScreen.Require();
        using var game = WindowedGame.Start(screen, folder);
        // Retries for about ten seconds (40 tries, 250 ms apart), then gives null.
        var window = screen.WindowOf(game.Process.Id);
        Assert.NotNull(window);
        var info = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-id", window, "_NET_WM_ICON" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = screen.Name;
        using var xprop = Process.Start(info)!;
        // Read before waiting, since xprop could block on a full pipe.
        var icon = xprop.StandardOutput.ReadToEnd();
        xprop.WaitForExit();
        foreach (var size in GameIcon.WindowSizes) Assert.Contains($"Icon ({size} x {size})", icon);
    }

    /// <summary>
    /// Runs after the test's using locals are disposed, so the game is killed before its data
    /// folder goes.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
