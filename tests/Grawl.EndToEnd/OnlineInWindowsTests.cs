using System.Net;
using System.Net.Sockets;
using Grawl.EndToEnd.Support;
using Grawl.Game.Net;
using Grawl.Game.Progress;

namespace Grawl.EndToEnd;

/// <summary>Two games in two windows side by side on one screen: the first hosts, the second joins, and each sees the other's dinosaur.</summary>
[Trait("Category", "Slow")]
public sealed class OnlineInWindowsTests : IDisposable
{
    private const int HalfWidth = 640;
    // Spawn point 0 faces +z towards spawn point 1, 18 m ahead and a little to the side; the second dinosaur turns back to face the first.
    private const string SpawnPoints = "0,-40;5,-22";
    // Where the first window shows the second dinosaur once the camera has settled, below where the winner's message shows.
    // The second window shows the first at about (HalfWidth + 390, 220)-(HalfWidth + 500, 330): "both.png" has it, with
    // nothing to compare it with, as that dinosaur leaves only with the game that hosts the match.
    private static readonly PixelBox JoinerInHostView = new(380, 220, 490, 320);

    private readonly string hostFolder = Directory.CreateTempSubdirectory("grawl-host-").FullName;
    private readonly string joinerFolder = Directory.CreateTempSubdirectory("grawl-joiner-").FullName;
    private string pictures = "";
    private WindowedGame? host;
    private WindowedGame? joiner;

    [SkippableFact]
    public void TheFirstHostsTheSecondJoinsAndEachSeesTheOther()
    {
        pictures = PictureFolder.For("OnlineInWindowsTests");
        using var screen = XScreen.Require();
        var port = FreePortPair();
        var options = new[] { "--windowed", $"{HalfWidth}x720", "--server", $"127.0.0.1:{port}" };
        var host = this.host = Start(screen, hostFolder, heading: 0, options, x: 0);
        var joiner = this.joiner = Start(screen, joinerFolder, heading: 180, options, x: HalfWidth);
        screen.Capture(Shot("menus"));

        PressOnline(screen, host);
        Assert.True(host.Lines.WaitFor(l => l.Contains($"Hosting on ") && l.EndsWith($":{port}"), TimeSpan.FromSeconds(20)), "the first game did not host: " + host.Lines.All);
        screen.Capture(Shot("hosting"));
        PressOnline(screen, joiner);

        // Two of a room of four: the countdown runs its 15 s before the match starts.
        foreach (var game in new[] { host, joiner })
            Assert.True(game.Lines.WaitFor(l => l.Contains("player position"), TimeSpan.FromSeconds(60)), "no match: " + game.Lines.All);
        // The camera's swing round the dinosaur at the start takes a few seconds.
        for (var i = 0; i < 8; i++)
        {
            Thread.Sleep(2000);
            screen.Capture(Shot($"settling-{i}"));
        }
        var both = screen.Capture(Shot("both"));
        Assert.True(host.Lines.WaitFor(l => l.Contains("hosted service:") && l.Contains("(2/4)"), TimeSpan.FromSeconds(1)), "the hosted service never had both: " + host.Lines.All);

        // The joiner's dinosaur leaves the first game's world with its process: what changes there is where it stood.
        joiner.Dispose();
        this.joiner = null;
        Thread.Sleep(8000);
        var alone = screen.Capture(Shot("alone"));
        Assert.False(host.Process.HasExited, "the hosting game ended: " + host.Lines.All);
        Assert.True(host.Lines.WaitFor(l => l.Contains("hosted service:") && l.Contains("left (1/4)"), TimeSpan.FromSeconds(1)), "the hosted service never saw the second leave: " + host.Lines.All);
        var changed = alone.Differences(both, JoinerInHostView, 40);
        Assert.True(changed > 600, $"only {changed} pixels changed where the other dinosaur stood (pictures in {pictures})");

        // The last one left wins, and the record keeps it; the hosted service stops with its game.
        host.Focus();
        host.QuitWithEscape();
        Assert.Equal(1, GameStore.Use(hostFolder, () => ZorPlayerPrefs.GetInt(ScoringController.TotalVictoriesKey)));
        Assert.True(host.Lines.WaitFor(l => l.Contains("hosted service:") && l.Contains(" stopped: "), TimeSpan.FromSeconds(1)), "the hosted service did not stop: " + host.Lines.All);

    }

    private WindowedGame Start(XScreen screen, string folder, int heading, string[] options, int x)
    {
        var environment = new Dictionary<string, string>
        {
            ["GRAWL_TEST_SPAWN_POINTS"] = SpawnPoints,
            ["GRAWL_TEST_START_HEADING"] = heading.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        var game = WindowedGame.Start(screen, folder, environment, options);
        screen.Move(game.Process.Id, x, 0);
        return game;
    }

    /// <summary>Clicks Play Online: the menu keeps its height in a narrow window, so the button stays at the window's middle, 383 px down.</summary>
    private static void PressOnline(XScreen screen, WindowedGame game)
    {
        screen.Click(game.Process.Id, HalfWidth / 2, 383);
        Thread.Sleep(500);
    }

    /// <summary>A room port nothing holds, with the chat port after it free as well.</summary>
    private static int FreePortPair()
    {
        for (var attempt = 0; ; attempt++)
        {
            using var room = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            room.Bind(new IPEndPoint(IPAddress.Any, 0));
            var port = ((IPEndPoint)room.LocalEndPoint!).Port;
            try
            {
                using var chat = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
                chat.Bind(new IPEndPoint(IPAddress.Any, port + 1));
                return port;
            }
            catch (SocketException) when (attempt < 20)
            {
            }
        }
    }

    private string Shot(string name) => Path.Combine(pictures, name + ".png");

    public void Dispose()
    {
        joiner?.Dispose();
        host?.Dispose();
        Directory.Delete(hostFolder, recursive: true);
        Directory.Delete(joinerFolder, recursive: true);
    }
}
