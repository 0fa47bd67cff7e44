using System.Diagnostics;

namespace Grawl.EndToEnd.Support;

/// <summary>The built grawl in a window on a shared screen, with its log as it comes; killed on dispose if still running.</summary>
public sealed class WindowedGame : IDisposable
{
    // Shorter than the X server's key repeat delay, longer than a slow frame.
    private static readonly TimeSpan KeyHold = TimeSpan.FromMilliseconds(300);
    private readonly XScreen screen;

    private WindowedGame(XScreen screen, Process process)
    {
        this.screen = screen;
        Process = process;
        Lines = new LogLines(process);
    }

    public Process Process { get; }
    public LogLines Lines { get; }

    /// <summary>Starts the game on the screen with that data folder (and more options) and waits until its window is up and has the keyboard.</summary>
    public static WindowedGame Start(XScreen screen, string dataFolder, IReadOnlyDictionary<string, string>? environment = null, IEnumerable<string>? options = null)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { GrawlProcess.DllPath, "--data-dir", dataFolder, "--seed", "3" }.Concat(options ?? [])) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = screen.Name;
        // The position lines the tests follow go to the log file alone unless asked for on the terminal.
        info.Environment["GRAWL_TEST_TERMINAL_DETAILS"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        var game = new WindowedGame(screen, Process.Start(info)!);
        Assert.True(game.Lines.WaitFor(l => l.StartsWith("grawl: window"), TimeSpan.FromSeconds(60)), "no window: " + game.Lines.All);
        // The first frames (scene load) come after the window line.
        Thread.Sleep(1500);
        screen.Focus(game.Process.Id);
        return game;
    }

    /// <summary>Presses Enter on the home menu ("Play Offline") until the dinosaur takes control.</summary>
    public void PlayOffline()
    {
        // A loaded machine draws slowly; a press shorter than a frame goes unseen, so hold it and try again.
        for (var attempt = 0; attempt < 5 && !Lines.WaitFor(l => l.Contains("player position"), TimeSpan.FromSeconds(attempt == 0 ? 0 : 6)); attempt++)
            screen.Hold("Return", TimeSpan.FromMilliseconds(500));
        Assert.True(Lines.WaitFor(l => l.Contains("controllable=True"), TimeSpan.FromSeconds(60)), "the dinosaur never took control: " + Lines.All);
    }

    /// <summary>
    /// Holds the key, then takes pictures of the screen until one shows what was asked for; presses again only when
    /// a few seconds brought nothing, as a slow frame may miss a press. The last picture stays at <paramref name="path"/>.
    /// </summary>
    public PngImage PressUntil(string key, Func<PngImage, bool> shows, string path, string what)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            screen.Hold(key, KeyHold);
            var deadline = DateTime.UtcNow.AddSeconds(6);
            do
            {
                var shot = screen.Capture(path);
                if (shows(shot)) return shot;
                Thread.Sleep(250);
            } while (DateTime.UtcNow < deadline);
        }
        Assert.Fail($"after pressing {key}, the screen never showed {what} (last picture: {path}): {Lines.All}");
        return null!;
    }

    /// <summary>Gives this game's window the keyboard, when several share the screen.</summary>
    public void Focus() => screen.Focus(Process.Id);

    /// <summary>Holds a key long enough for a slow frame to see it, then gives the game a moment to answer.</summary>
    public void Press(string key)
    {
        screen.Hold(key, KeyHold);
        Thread.Sleep(500);
    }

    /// <summary>Escape into the menu, Escape to its question, Enter to quit, until the game ends on its own with exit code 0.</summary>
    public void QuitWithEscape()
    {
        // Escape goes back one step (from a page to the first, from the play into the menu), and on the first page
        // asks; a press a slow frame missed leaves the next round to finish the way.
        for (var attempt = 0; attempt < 4 && !Process.HasExited; attempt++)
        {
            // Longer than the other presses: a frame on a loaded machine can outlast a short one.
            foreach (var key in new[] { "Escape", "Escape", "Return" })
            {
                screen.Hold(key, TimeSpan.FromMilliseconds(600));
                Thread.Sleep(400);
                if (Process.HasExited) break;
            }
            Process.WaitForExit(3_000);
        }
        Assert.True(Process.WaitForExit(15_000), "Escape and Enter did not close the game: " + Lines.All);
        Assert.Equal(0, Process.ExitCode);
    }

    public void Dispose()
    {
        if (!Process.HasExited) Process.Kill(entireProcessTree: true);
        Process.Dispose();
    }
}
