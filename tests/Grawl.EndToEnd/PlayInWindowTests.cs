using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Grawl.EndToEnd.Support;

namespace Grawl.EndToEnd;

/// <summary>The game in a real window, played with real key presses.</summary>
public sealed class PlayInWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grawl-play-").FullName;
    private Process? game;

    [SkippableFact]
    public void HoldingWAfterClosingTheMenuWalksTheDinosaur()
    {
        using var screen = XScreen.Require();
        var game = this.game = StartGame(screen);
        var lines = new LogLines(game);
        Assert.True(lines.WaitFor(l => l.StartsWith("grawl: window"), TimeSpan.FromSeconds(60)), "no window: " + lines.All);
        Thread.Sleep(1500);
        screen.Focus(game.Id);

        // A loaded machine draws slowly; a press shorter than a frame goes unseen, so hold it and try again.
        for (var attempt = 0; attempt < 5 && !lines.WaitFor(l => l.Contains("player position"), TimeSpan.FromSeconds(attempt == 0 ? 0 : 6)); attempt++)
            screen.Hold("Return", TimeSpan.FromMilliseconds(500));
        Assert.True(lines.WaitFor(l => l.Contains("controllable=True"), TimeSpan.FromSeconds(60)), "the dinosaur never took control: " + lines.All);
        var before = lines.LastPosition();
        screen.Hold("w", TimeSpan.FromSeconds(2));
        Thread.Sleep(1500);
        var after = lines.LastPosition();

        var moved = new Vector2(after.X - before.X, after.Z - before.Z).Length();
        Assert.True(moved > 5f, $"the dinosaur moved {moved:0.0} m from {before} to {after}");
        screen.Hold("Escape", TimeSpan.FromMilliseconds(500));
        Assert.True(game.WaitForExit(15_000), "Escape did not close the game");
        Assert.Equal(0, game.ExitCode);
    }

    private Process StartGame(XScreen screen)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { GrawlProcess.DllPath, "--data-dir", folder, "--seed", "3" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = screen.Name;
        return Process.Start(info)!;
    }

    public void Dispose()
    {
        if (game is { HasExited: false }) game.Kill(entireProcessTree: true);
        game?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>What the game prints on both streams, line by line as it comes.</summary>
    private sealed class LogLines
    {
        private readonly List<string> lines = new();

        public LogLines(Process process)
        {
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public string All { get { lock (lines) return string.Join('\n', lines.TakeLast(20)); } }

        public bool WaitFor(Func<string, bool> match, TimeSpan limit)
        {
            var deadline = DateTime.UtcNow + limit;
            while (DateTime.UtcNow < deadline)
            {
                lock (lines)
                    if (lines.Any(match)) return true;
                Thread.Sleep(100);
            }
            return false;
        }

        public Vector3 LastPosition()
        {
            string line;
            lock (lines) line = lines.Last(l => l.Contains("player position "));
            var text = line[(line.IndexOf("player position ", StringComparison.Ordinal) + 16)..].Split(' ')[0];
            var parts = text.Split(',').Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
            return new Vector3(parts[0], parts[1], parts[2]);
        }

        private void Add(string? line)
        {
            if (line == null) return;
            lock (lines) lines.Add(line);
        }
    }
}
